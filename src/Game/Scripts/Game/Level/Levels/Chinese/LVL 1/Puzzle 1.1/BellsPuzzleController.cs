#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>Bells to hang at their heights: a release with every bell on target freezes them all and completes.</summary>
public class BellsPuzzleController : BasePuzzleController
{
    [Serialized] private List<Bell> _Bells = new();
    [Serialized] private SceneEvent OnComplete = new();

    protected override void Awake()
    {
        base.Awake();
        foreach (var bell in _Bells)
            bell.OnEndDrag += Check;
    }

    private void Check(Bell _)
    {
        if (!_Bells.All(b => b.CheckTargetPosition()))
            return;
        foreach (var bell in _Bells)
            bell.IsCanMove = false;
        OnComplete.Invoke();
    }
}
