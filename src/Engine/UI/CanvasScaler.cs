using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>How a <see cref="CanvasScaler"/> picks its canvas's scale factor.</summary>
public enum ScaleMode
{
    /// <summary>The scale factor is <see cref="CanvasScaler.ScaleFactor"/>, whatever the screen.</summary>
    ConstantPixelSize,
    /// <summary>The canvas keeps the reference resolution's proportions, matched on width, height or between.</summary>
    ScaleWithScreenSize,
}

/// <summary>Sets the scale factor of the root canvas on its object from the screen size.</summary>
public sealed class CanvasScaler : Behaviour
{
    [Serialized] private ScaleMode _scaleMode = ScaleMode.ScaleWithScreenSize;
    [Serialized] private float _scaleFactor = 1f;
    [Serialized] private Vector2 _referenceResolution = new(1080f, 1920f);
    [Serialized] private float _matchWidthOrHeight;
    [Serialized] private float _referencePixelsPerUnit = 100f;

    private CanvasScaler() { }

    public ScaleMode ScaleMode
    {
        get => _scaleMode;
        set { _scaleMode = value; Refresh(); }
    }

    /// <summary>The scale factor used with <see cref="UI.ScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set { _scaleFactor = Math.Max(0.01f, value); Refresh(); }
    }

    /// <summary>The screen size the layouts were designed for (1080 x 1920 unless set).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { _referenceResolution = Vector2.Max(value, new Vector2(1e-3f)); Refresh(); }
    }

    /// <summary>0 matches the width, 1 the height; between them the scale blends on a logarithmic scale.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set { _matchWidthOrHeight = Math.Clamp(value, 0f, 1f); Refresh(); }
    }

    /// <summary>Sprite pixels that make one canvas unit at their native size.</summary>
    public float ReferencePixelsPerUnit
    {
        get => _referencePixelsPerUnit;
        set => _referencePixelsPerUnit = value;
    }

    /// <summary>The scale factor for a screen of this size.</summary>
    public float ComputeScaleFactor(float width, float height)
    {
        if (_scaleMode == ScaleMode.ConstantPixelSize)
            return _scaleFactor;
        var logW = MathF.Log2(width / _referenceResolution.X);
        var logH = MathF.Log2(height / _referenceResolution.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _matchWidthOrHeight);
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDisable()
    {
        if (Runtime.HasCurrent && GetComponent<Canvas>() is { } canvas && canvas.IsRootCanvas)
            canvas.ScaleFactor = 1f;
    }

    /// <summary>Applies the scale factor for the current screen to the canvas.</summary>
    internal void Refresh()
    {
        if (!Runtime.HasCurrent || !IsActiveAndEnabled)
            return;
        if (GetComponent<Canvas>() is not { } canvas || !canvas.IsRootCanvas)
            return;
        var screen = Runtime.Current.Service<ScreenState>();
        canvas.ScaleFactor = ComputeScaleFactor(screen.Width, screen.Height);
    }
}
