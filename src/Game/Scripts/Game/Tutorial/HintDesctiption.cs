#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Tutorial;

/// <summary>Whether a tutorial step shows a hint text on the HUD, and which.</summary>
[Serializable]
public sealed class HintDesctiption
{
    public enum States
    {
        Show = 0,
        Hide = 1,
    }

    [Serialized] private States _state = States.Hide;
    [Serialized] private string? _textKey;

    public States State => _state;

    public string Text => string.IsNullOrEmpty(_textKey) ? string.Empty : Localizer.By(_textKey);
}
