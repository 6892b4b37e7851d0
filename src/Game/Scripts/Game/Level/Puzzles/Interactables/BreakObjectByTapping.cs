/*
 * Counts taps on a TapObject, showing the next normal map at each one until the list runs out,
 * then enabling the break animator.
 */
#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Level;

/// <summary>Cracks a little more at every tap and breaks at the tap after its last crack.</summary>
public class BreakObjectByTapping : Behaviour
{
    [Serialized] private TapObject _tapObject = null!;
    [Serialized] private Renderer _targetMesh = null!;
    [Serialized] private int _materialId;
    [Serialized] private List<Texture2D?> _textures = new();
    [Serialized] private Animator? _animBreak;

    /// <summary>
    /// Starts at -1 because OnTap counts first: with 3 textures, taps 1 to 3 use entries 0 to 2 and
    /// tap 4 breaks the object.
    /// </summary>
    private int _counter = -1;

    private Material? TargetMaterial => _materialId < _targetMesh.MaterialCount ? _targetMesh.Materials[_materialId] : null;

    protected override void Start()
    {
        TargetMaterial?.EnableKeyword("_NORMALMAP");
        _tapObject.TapAction += OnTap;
    }

    protected override void OnDestroy()
    {
        if (_tapObject.IsAlive())
            _tapObject.TapAction -= OnTap;
    }

    private void OnTap()
    {
        _counter++;
        if (_counter >= _textures.Count)
        {
            if (_animBreak is not null)
                _animBreak.Enabled = true;
        }
        else if (_textures[_counter] is { } texture)
        {
            // A null entry uses up its tap but leaves the previous crack showing.
            TargetMaterial?.SetTexture("_BumpMap", texture);
        }
    }
}
