using Velloray.Engine;

namespace Game.Level;

/// <summary>Changes the scene each time its activator activates; the same change again on every activation.</summary>
public abstract class ActivatorReactor : Behaviour
{
    public BaseActivator Activator = null!;

    protected override void Start() => Activator.ActivatedAction += OnActivated;

    protected override void OnDestroy()
    {
        if (Activator.IsAlive())
            Activator.ActivatedAction -= OnActivated;
    }

    protected abstract void React();

    private void OnActivated(BaseActivator _) => React();
}
