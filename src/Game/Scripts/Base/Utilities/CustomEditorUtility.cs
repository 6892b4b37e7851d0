using Velloray.Engine;

namespace Base;

/// <summary>Immediate-mode widgets of the authoring tools; there is no editor here, so they draw nothing.</summary>
public static class CustomEditorUtility
{
    public static void Label(string text, Color color, float width) { }

    public static bool Button(string name, Color color, float width) => false;
}
