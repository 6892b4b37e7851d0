namespace Velloray.Engine;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Every other loaded scene is unloaded when the new one activates; kept objects stay.</summary>
    Single,
    /// <summary>The new scene joins the loaded ones; the active scene stays.</summary>
    Additive,
}
