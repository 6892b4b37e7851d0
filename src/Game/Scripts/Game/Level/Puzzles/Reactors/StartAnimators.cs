using Velloray.Engine;

namespace Game.Level;

/// <summary>On a click, starts its animators and switches its colliders off, so it cannot be clicked again.</summary>
public class StartAnimators : Behaviour, IColliderPointerHandler
{
    public List<Animator> TargetAnimators = new();
    public List<Collider> TargetColliders = new();
    [Serialized] private SceneEvent OnClick = new();

    public void OnPointerClick()
    {
        SceneSwitches.Enable(TargetAnimators, true);
        SceneSwitches.Enable(TargetColliders, false);
        OnClick.Invoke();
    }
}
