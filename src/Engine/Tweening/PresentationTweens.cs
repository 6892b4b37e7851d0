namespace Velloray.Engine;

/// <summary>Tweens of what the player sees and hears; each is bound to its target, so it dies with it.</summary>
public static class PresentationTweens
{
    /// <summary>Tweens a material's "_Color".</summary>
    public static Tweener<Color> TweenColor(this Material material, Color to, float duration) =>
        Tweens.To(() => material.Color, c => material.Color = c, to, duration).SetTarget(material);

    /// <summary>Tweens a colour property of a material by id.</summary>
    public static Tweener<Color> TweenColor(this Material material, int propertyId, Color to, float duration) =>
        Tweens.To(() => material.GetColor(propertyId), c => material.SetColor(propertyId, c), to, duration).SetTarget(material);

    /// <summary>Tweens the alpha of a material's "_Color".</summary>
    public static Tweener<float> TweenFade(this Material material, float to, float duration) =>
        Tweens.To(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), to, duration).SetTarget(material);

    public static Tweener<float> TweenFloat(this Material material, int propertyId, float to, float duration) =>
        Tweens.To(() => material.GetFloat(propertyId), v => material.SetFloat(propertyId, v), to, duration).SetTarget(material);

    public static Tweener<float> TweenIntensity(this Light light, float to, float duration) =>
        Tweens.To(() => light.Intensity, v => light.Intensity = v, to, duration).SetTarget(light);

    public static Tweener<Color> TweenColor(this Light light, Color to, float duration) =>
        Tweens.To(() => light.Color, v => light.Color = v, to, duration).SetTarget(light);

    public static Tweener<float> TweenVolume(this AudioSource source, float to, float duration) =>
        Tweens.To(() => source.Volume, v => source.Volume = v, to, duration).SetTarget(source);

    public static Tweener<Color> TweenColor(this SpriteRenderer renderer, Color to, float duration) =>
        Tweens.To(() => renderer.Color, v => renderer.Color = v, to, duration).SetTarget(renderer);
}
