namespace Velloray.Engine;

public enum ShadowCastingMode { Off, On, TwoSided, ShadowsOnly }

/// <summary>Told when a renderer of the same object comes into or goes out of every camera's view.</summary>
public interface IRendererVisibilityHandler
{
    void OnBecameVisible() { }

    void OnBecameInvisible() { }
}

/// <summary>
/// Something the window host draws, with its materials, one per submesh. The shared materials are assets;
/// <see cref="Material"/> and <see cref="Materials"/> hand out this renderer's own copies, made on first access, so
/// changing them never touches the asset or other renderers. Enabled renderers are listed by <see cref="RenderWorld"/>.
/// </summary>
public abstract class Renderer : Behaviour
{
    [Serialized] private Material?[] _sharedMaterials = [];
    [Serialized] private int _sortingOrder;
    [Serialized] private ShadowCastingMode _shadowCastingMode = ShadowCastingMode.On;
    [Serialized] private bool _receiveShadows = true;
    private Material?[] _instances = [];
    private bool _isVisible;

    /// <summary>The first shared material; setting it drops this renderer's own copy of the first material.</summary>
    public Material? SharedMaterial
    {
        get => _sharedMaterials.Length > 0 ? _sharedMaterials[0] : null;
        set
        {
            EnsureSlots(1);
            _sharedMaterials[0] = value;
            _instances[0] = null;
        }
    }

    /// <summary>The shared materials (a copy of the list); setting them drops every own copy.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_sharedMaterials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _sharedMaterials = (Material?[])value.Clone();
            _instances = new Material?[value.Length];
        }
    }

    /// <summary>This renderer's own copy of its first material, made from the shared one on first access.
    /// Setting it makes the given material this renderer's own (it is not copied).</summary>
    public Material? Material
    {
        get => _sharedMaterials.Length > 0 ? InstanceAt(0) : null;
        set
        {
            EnsureSlots(1);
            _sharedMaterials[0] = value;
            _instances[0] = value;
        }
    }

    /// <summary>This renderer's own copies of all its materials (a new list each read, the same copies each time).</summary>
    public Material?[] Materials
    {
        get
        {
            var result = new Material?[_sharedMaterials.Length];
            for (var i = 0; i < result.Length; i++)
                result[i] = InstanceAt(i);
            return result;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _sharedMaterials = (Material?[])value.Clone();
            _instances = (Material?[])value.Clone();
        }
    }

    /// <summary>The materials drawn, one per submesh: the own copy where one was made, else the shared one.</summary>
    public IEnumerable<Material?> ActiveMaterials
    {
        get
        {
            SyncInstances();
            for (var i = 0; i < _sharedMaterials.Length; i++)
                yield return _instances[i] ?? _sharedMaterials[i];
        }
    }

    public int MaterialCount => _sharedMaterials.Length;

    /// <summary>The material drawn for submesh <paramref name="index"/> (own copy or shared), or null outside the list.</summary>
    public Material? GetActiveMaterial(int index)
    {
        SyncInstances();
        return (uint)index < (uint)_sharedMaterials.Length ? _instances[index] ?? _sharedMaterials[index] : null;
    }

    /// <summary>Draw order among sprites and transparent things; higher draws later, over lower ones.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    public ShadowCastingMode ShadowCastingMode
    {
        get => _shadowCastingMode;
        set => _shadowCastingMode = value;
    }

    public bool ReceiveShadows
    {
        get => _receiveShadows;
        set => _receiveShadows = value;
    }

    /// <summary>The render layer, which is its object's layer.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>The world-space box round what it draws.</summary>
    public Bounds Bounds => ComputeWorldBounds();

    /// <summary>True while some camera sees it, as the window host's per-frame test last found.</summary>
    public bool IsVisible => _isVisible;

    protected virtual Bounds ComputeWorldBounds() => new(Transform.Position, System.Numerics.Vector3.Zero);

    /// <summary>Records whether a camera sees the renderer; on a change, tells its object's visibility handlers.</summary>
    internal void SetVisible(bool visible)
    {
        if (_isVisible == visible)
            return;
        _isVisible = visible;
        foreach (var component in GameObject.GetComponents<IRendererVisibilityHandler>())
        {
            if (component is Component { IsDestroyed: true })
                continue;
            try
            {
                if (visible)
                    component.OnBecameVisible();
                else
                    component.OnBecameInvisible();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{component.GetType().Name}.{(visible ? "OnBecameVisible" : "OnBecameInvisible")} on {Name}");
            }
        }
    }

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);

    protected internal override void OnDisable()
    {
        RenderWorld.Current.Remove(this);
        // A renderer that is not drawn is seen by no camera.
        SetVisible(false);
    }

    private Material? InstanceAt(int index)
    {
        SyncInstances();
        if (_instances[index] is { } own)
            return own;
        if (_sharedMaterials[index] is not { } shared)
            return null;
        return _instances[index] = new Material(shared) { Name = shared.Name + " (Instance)" };
    }

    private void EnsureSlots(int count)
    {
        if (_sharedMaterials.Length < count)
            Array.Resize(ref _sharedMaterials, count);
        SyncInstances();
    }

    // A copied renderer arrives with its shared list only; its own copies are made afresh.
    private void SyncInstances()
    {
        if (_instances.Length != _sharedMaterials.Length)
            _instances = new Material?[_sharedMaterials.Length];
    }
}
