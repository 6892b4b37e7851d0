using System.Numerics;

namespace Velloray.Engine.UI;

/// <summary>How a canvas is placed on the screen.</summary>
public enum RenderMode
{
    /// <summary>Drawn over everything, in screen pixels.</summary>
    ScreenSpaceOverlay,
    /// <summary>Drawn by a camera at a distance in front of it; laid out and hit tested as screen space.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a piece of interface: a root canvas covers the screen (scaled by <see cref="ScaleFactor"/>), and
/// nested canvases group their graphics, optionally drawn in a sorting order of their own.
/// </summary>
public sealed class Canvas : Behaviour
{
    [Serialized] private RenderMode _renderMode = RenderMode.ScreenSpaceOverlay;
    [Serialized] private Camera? _worldCamera;
    [Serialized] private float _planeDistance = 100f;
    [Serialized] private int _sortingOrder;
    [Serialized] private bool _overrideSorting;
    [Serialized] private float _scaleFactor = 1f;

    private Canvas() { }

    /// <summary>Makes a root canvas object covering the screen, with a scaler at its defaults.</summary>
    public static Canvas Create(string name = "Canvas", bool withScaler = true)
    {
        var rect = RectTransform.Create(name);
        var canvas = rect.GameObject.AddComponent<Canvas>();
        if (withScaler)
            rect.GameObject.AddComponent<CanvasScaler>();
        return canvas;
    }

    public RenderMode RenderMode
    {
        get => _renderMode;
        set => _renderMode = value;
    }

    /// <summary>The camera of a <see cref="UI.RenderMode.ScreenSpaceCamera"/> canvas.</summary>
    public Camera? WorldCamera
    {
        get => _worldCamera;
        set => _worldCamera = value;
    }

    /// <summary>Distance in front of <see cref="WorldCamera"/> at which the canvas is drawn.</summary>
    public float PlaneDistance
    {
        get => _planeDistance;
        set => _planeDistance = value;
    }

    /// <summary>Order among canvases: higher draws later (on top) and is hit first.</summary>
    public int SortingOrder
    {
        get => IsRootCanvas || _overrideSorting ? _sortingOrder : RootCanvas._sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>A nested canvas with this set is drawn in its own <see cref="SortingOrder"/> rather than within its parent.</summary>
    public bool OverrideSorting
    {
        get => _overrideSorting;
        set => _overrideSorting = value;
    }

    /// <summary>Screen pixels per canvas unit; the scaler sets it on a root canvas, nested canvases answer their root's.</summary>
    public float ScaleFactor
    {
        get => IsRootCanvas ? _scaleFactor : RootCanvas._scaleFactor;
        set
        {
            var v = value > 0f && float.IsFinite(value) ? value : 1f;
            if (_scaleFactor == v)
                return;
            _scaleFactor = v;
            if (IsRootCanvas && IsActiveAndEnabled)
                FitToScreen();
        }
    }

    public RectTransform RectTransform => Transform as RectTransform ?? GameObject.AddComponent<RectTransform>();

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The outermost enabled canvas holding this one (itself when it is a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas())
                root = c;
            return root;
        }
    }

    /// <summary>The screen rectangle the canvas covers, in pixels.</summary>
    public RectF PixelRect => RectTransform.WorldRect;

    private Canvas? FindParentCanvas() => FindNearest(Transform.Parent);

    /// <summary>The first enabled canvas on <paramref name="start"/> or above it.</summary>
    internal static Canvas? FindNearest(Transform? start)
    {
        for (var t = start; t is not null; t = t.Parent)
        {
            var components = t.GameObject._components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Canvas c && c.Enabled && !c.IsDestroyed)
                    return c;
        }
        return null;
    }

    protected internal override void Awake()
    {
        if (Transform is not Velloray.Engine.UI.RectTransform)
            GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        UiSystem.Current.Register(this);
        if (IsRootCanvas)
        {
            GetComponent<CanvasScaler>()?.Refresh();
            FitToScreen();
        }
    }

    protected internal override void OnDisable() => UiSystem.Existing?.Unregister(this);

    /// <summary>Sizes a root canvas to the screen divided by the scale factor, centred, scaled back up to pixels.</summary>
    internal void FitToScreen()
    {
        if (!Runtime.HasCurrent)
            return;
        var screen = Runtime.Current.Service<ScreenState>();
        var rect = RectTransform;
        var s = _scaleFactor;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(screen.Width / s, screen.Height / s);
        rect.AnchoredPosition = new Vector2(screen.Width * 0.5f, screen.Height * 0.5f);
        var scale = new Vector3(s, s, 1f);
        if (rect.LocalScale != scale)
            rect.LocalScale = scale;
        if (rect.LocalRotation != Quaternion.Identity)
            rect.LocalRotation = Quaternion.Identity;
    }
}
