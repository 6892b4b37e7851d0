namespace Velloray.Engine;

/// <summary>
/// A small dialog a device service puts in front of the game (the store's confirmation, the achievements list, the
/// review prompt, the advert placeholder), drawn as a small canvas in front of the game; a press answers with a button index.
/// </summary>
public sealed class DeviceDialog
{
    private readonly DeviceServices _owner;

    internal DeviceDialog(DeviceServices owner, string title, IReadOnlyList<string> lines, IReadOnlyList<string> buttons)
    {
        _owner = owner;
        Title = title;
        Lines = lines;
        Buttons = buttons;
    }

    public string Title { get; }

    public IReadOnlyList<string> Lines { get; }

    public IReadOnlyList<string> Buttons { get; }

    public bool IsOpen { get; private set; } = true;

    /// <summary>The button pressed, or -1 while open or when the dialog was closed without one.</summary>
    public int Answer { get; private set; } = -1;

    /// <summary>Raised once with the answer when the dialog closes.</summary>
    public event Action<int>? Closed;

    /// <summary>Presses a button; a press on a closed dialog or outside the buttons does nothing.</summary>
    public void Press(int button)
    {
        if (button >= 0 && button < Buttons.Count)
            Close(button);
    }

    /// <summary>Closes the dialog without an answer (the back key, or the service ending it).</summary>
    public void Dismiss() => Close(-1);

    private void Close(int answer)
    {
        if (!IsOpen)
            return;
        IsOpen = false;
        Answer = answer;
        _owner.Remove(this);
        Closed?.Invoke(answer);
    }
}
