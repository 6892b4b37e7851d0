namespace Velloray.Game.Tests.Effects;

/// <summary>Objects for the effect tests: built asleep, so designer fields are set before the components wake.</summary>
internal static class EffectParts
{
    public static readonly Gradient BlackToWhite = Gradient.Between(Color.Black, Color.White);

    /// <summary>An inactive cube whose renderer draws one shared material; <see cref="Wake"/> turns it on.</summary>
    public static (GameObject Go, MeshRenderer Renderer, Material Shared) Cube(string name)
    {
        var shared = new Material(name: name + " material");
        var go = Primitives.CreateObject(PrimitiveType.Cube, name, shared);
        go.SetActive(false);
        return (go, go.GetComponent<MeshRenderer>()!, shared);
    }
}
