namespace Velloray.Engine;

/// <summary>The clipboard of one runtime: the plain text last put on it. The window host passes each change to the desktop's clipboard.</summary>
public sealed class ClipboardState : IRuntimeService
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            Changed?.Invoke(_text);
        }
    }

    /// <summary>Raised with the new text each time text is put on the clipboard.</summary>
    public event Action<string>? Changed;

    public void Attach(Runtime runtime) { }
}

/// <summary>The running engine's clipboard, plain text only.</summary>
public static class Clipboard
{
    private static ClipboardState State => Runtime.Current.Service<ClipboardState>();

    /// <summary>The text last put on the clipboard; setting it replaces the clipboard's content.</summary>
    public static string Text
    {
        get => State.Text;
        set => State.Text = value;
    }
}
