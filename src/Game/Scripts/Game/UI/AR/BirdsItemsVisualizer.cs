using Base;
using Configs;
using Velloray.Engine;

namespace Game.UI.AR;

// Designer data: the content builder fills these fields, the code only reads them.
#pragma warning disable CS0649

/// <summary>The AR preview: every saved bird's model under one place holder, only the current one shown.</summary>
public sealed class BirdsItemsVisualizer : AbstractItemsVisualizer
{
    [Serialized] private Transform _placeHolder = null!;
    private readonly List<Bird> _items = new();
    private int _currentId;

    public override Task Init()
    {
        GameFuncs.DestroyAllChilds(_placeHolder);
        _items.Clear();
        foreach (var saved in Progress.Instance.birds.Items)
        {
            if (BirdsConfig.Instance?.GetById(saved.id)?.CreateInstance() is not { } bird)
                continue;
            BirdOnStandPlacingModel.SetLocalIdentity(bird.Transform, _placeHolder);
            foreach (var renderer in bird.GameObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true))
            {
                renderer.ReceiveShadows = false;
                renderer.ShadowCastingMode = ShadowCastingMode.Off;
            }
            _items.Add(bird);
        }
        return Task.CompletedTask;
    }

    public override void SetCurrent(int id) => _currentId = id;

    public override void UpdateVisual()
    {
        foreach (var bird in _items)
            if (bird.IsAlive())
                bird.GameObject.SetActive(bird.Id == _currentId);
    }
}
