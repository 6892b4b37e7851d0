namespace Velloray.Engine;

public enum CameraClearFlags { Skybox, SolidColor, Depth, Nothing }

[Flags]
public enum DepthTextureMode { None = 0, Depth = 1, DepthNormals = 2 }

/// <summary>A view into the world: projection settings, the layers it draws, its clear colour and its part of the screen.</summary>
public sealed partial class Camera : Behaviour
{
    private static readonly List<Camera> EnabledCameras = new();
    private float? _aspect;

    /// <summary>Vertical field of view in degrees.</summary>
    [field: Serialized] public float FieldOfView { get; set; } = 60f;

    [field: Serialized] public float NearClipPlane { get; set; } = 0.3f;

    [field: Serialized] public float FarClipPlane { get; set; } = 1000f;

    /// <summary>Cameras draw in ascending depth.</summary>
    [field: Serialized] public float Depth { get; set; }

    /// <summary>Layer bits this camera draws; -1 draws every layer.</summary>
    [field: Serialized] public int CullingMask { get; set; } = -1;

    [field: Serialized] public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    [field: Serialized] public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 0f);

    [field: Serialized] public DepthTextureMode DepthTextureMode { get; set; }

    /// <summary>The camera's part of the screen, in fractions of it (x, y from the bottom left, width, height).</summary>
    [field: Serialized] public RectF Rect { get; set; } = new(0f, 0f, 1f, 1f);

    [field: Serialized] public bool Orthographic { get; set; }

    /// <summary>Half the view's height in world units when orthographic.</summary>
    [field: Serialized] public float OrthographicSize { get; set; } = 5f;

    /// <summary>The camera's part of the screen in pixels.</summary>
    public RectF PixelRect => new(Rect.X * Screen.Width, Rect.Y * Screen.Height, Rect.Width * Screen.Width, Rect.Height * Screen.Height);

    public int PixelWidth => (int)MathF.Round(PixelRect.Width);

    public int PixelHeight => (int)MathF.Round(PixelRect.Height);

    /// <summary>Width over height; follows the pixel rectangle unless set.</summary>
    public float Aspect
    {
        get
        {
            if (_aspect is { } a)
                return a;
            var r = PixelRect;
            return r.Height <= 0f ? 1f : r.Width / r.Height;
        }
        set => _aspect = value;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The first enabled camera whose object is tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in EnabledCameras)
                if (c.CompareTag("MainCamera") && !c.IsDestroyed)
                    return c;
            return null;
        }
    }

    /// <summary>
    /// The enabled cameras in ascending depth; cameras of one depth in the order they were enabled (a camera enabled
    /// again goes after the others), so "the first enabled camera" is the same in every frame until one switches.
    /// </summary>
    public static Camera[] AllCameras => EnabledCameras.Where(c => !c.IsDestroyed).OrderBy(c => c.Depth).ToArray();

    public static int AllCamerasCount => EnabledCameras.Count;

    internal static IReadOnlyList<Camera> EnabledList => EnabledCameras;

    /// <summary>True unless the box lies wholly outside one side of the view volume.</summary>
    public bool SeesBounds(Bounds bounds)
    {
        var viewProjection = WorldToCameraMatrix * ProjectionMatrix;
        var min = bounds.Min;
        var max = bounds.Max;
        int outLeft = 0, outRight = 0, outBottom = 0, outTop = 0, outNear = 0, outFar = 0;
        for (var i = 0; i < 8; i++)
        {
            var corner = new System.Numerics.Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(corner, 1f), viewProjection);
            if (clip.X < -clip.W) outLeft++;
            if (clip.X > clip.W) outRight++;
            if (clip.Y < -clip.W) outBottom++;
            if (clip.Y > clip.W) outTop++;
            if (clip.Z < -clip.W) outNear++;
            if (clip.Z > clip.W) outFar++;
        }
        return outLeft < 8 && outRight < 8 && outBottom < 8 && outTop < 8 && outNear < 8 && outFar < 8;
    }

    static Camera() => Runtime.RegisterStaticReset(EnabledCameras.Clear);

    protected internal override void OnEnable() => EnabledCameras.Add(this);

    protected internal override void OnDisable() => EnabledCameras.Remove(this);
}
