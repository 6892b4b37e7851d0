/*
 * Holds a door at zero speed until the second activation gives it speed and starts listening for
 * its limit, which then activates this puzzle.
 */
using Velloray.Engine;

namespace Game.Level;

/// <summary>A turning door that two activations of the puzzle's activators free; turned fully open it solves the puzzle.</summary>
public class SlidersAndDoorManager : BasePuzzleController
{
    private const float OPEN_SPEED = 15f;
    private const int ACTIVATIONS = 2;

    public DoorTurn DT = null!;

    private int _activateCounter;
    private bool _doorSubscribed;
    private BaseActivator[] _subscribed = [];

    public override void Initialize()
    {
        base.Initialize();
        Unsubscribe();
        DT.Speed = 0f;
        _activateCounter = 0;
        // Keeps the very array that was subscribed, so Unsubscribe works through the same
        // activators.
        _subscribed = PuzzleActivators;
        foreach (var activator in _subscribed)
            activator.ActivatedAction += OpenDM;
    }

    protected override void OnDestroy() => Unsubscribe();

    private void OpenDM(BaseActivator _)
    {
        if (_activateCounter >= ACTIVATIONS)
            return;
        // The first activation makes the count 1 and returns; the second makes it 2 and goes on;
        // later ones stop at the test above.
        if (++_activateCounter < ACTIVATIONS)
            return;
        DT.Speed = OPEN_SPEED;
        // Hooked only now, so a limit reported before the door is freed cannot solve the puzzle.
        DT.LimitedAction += OpenDT;
        _doorSubscribed = true;
    }

    private void OpenDT() => Activate();

    private void Unsubscribe()
    {
        if (_doorSubscribed && DT.IsAlive())
            DT.LimitedAction -= OpenDT;
        _doorSubscribed = false;
        foreach (var activator in _subscribed)
            if (activator.IsAlive())
                activator.ActivatedAction -= OpenDM;
        _subscribed = [];
    }
}
