/*
 * Holds one on/off state that decides which of two paths the ball takes. Switch flips the state
 * and ResetItem restores the designer's start value; both end in UpdateView, which brings colour,
 * turn and sound callback in line with it. A caller that wants the path as it was on arrival must
 * read Path before calling Switch.
 */
#pragma warning disable CS0649 // designer-set fields
using System.Numerics;
using Velloray.Engine;

namespace PathSwitchers;

/// <summary>A two-way switch: one path per state, shown by its colour and its turn about the vertical axis.</summary>
public class PathSwitcher : Behaviour
{
    [Serialized] private Path _EnablePath = new();
    [Serialized] private Path _DisablePath = new();
    [Serialized] private bool _StartEnabledValue;
    [Serialized] private Color _EnableColor = new(0f, 1f, 0f, 1f);
    [Serialized] private float _EnableAngle = -45f;
    [Serialized] private Color _DisableColor = new(1f, 0f, 0f, 1f);
    [Serialized] private float _DisableAngle = 45f;

    private MeshRenderer? _renderer;

    public Action? OnSwitchSoundPlay;

    // The engine's own Enabled switches the component; this is the switch's state.
    public bool IsEnabled { get; private set; }

    public Path Path => IsEnabled ? _EnablePath : _DisablePath;

    protected override void Awake()
    {
        _renderer = GetComponent<MeshRenderer>();
        _renderer?.Material?.EnableKeyword(Material.EmissionKeyword);
    }

    public void Switch()
    {
        IsEnabled = !IsEnabled;
        UpdateView();
    }

    public void ResetItem()
    {
        IsEnabled = _StartEnabledValue;
        UpdateView();
    }

    private void UpdateView()
    {
        // Without a renderer or material only the turn and the callback remain. The callback runs
        // on a reset too, even when the state did not change.
        _renderer?.Material?.SetColor(Material.EmissionColorId, IsEnabled ? _EnableColor : _DisableColor);
        var angle = IsEnabled ? _EnableAngle : _DisableAngle;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f);
        OnSwitchSoundPlay?.Invoke();
    }
}
