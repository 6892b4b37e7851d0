/*
 * Drives the bird through two animator integers, "state" and "random". Level completion calls
 * FinalAnimation, which sets state 3 and plays the flight sound if a player is assigned. The state
 * changes are skipped when the animator is missing or destroyed.
 */
#pragma warning disable CS0649 // designer-set fields
using Game.Sound;
using Velloray.Engine;

namespace Game.Level;

/// <summary>The caged bird's animator: idle, alternative idle, puzzle solved and the final flight, which it never leaves.</summary>
public class CageBirdController : Behaviour
{
    private const string STATE = "state";
    private const string RANDOM = "random";
    private const int FINAL_STATE = 3;

    public Animator BirdAnimator = null!;
    [Serialized] private SceneEvent OnEvent = new();
    [Serialized] private SFXsPlayer? _flyingPlayer;

    static CageBirdController() => Runtime.RegisterStaticReset(static () => Instance = null);

    public static CageBirdController? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void Start() => SetAnimatorState(0);

    public void SetAnimatorState(int value)
    {
        if (!BirdAnimator.IsAlive())
            return;
        BirdAnimator.SetInteger(RANDOM, Rng.Range(0, 101));
        // State 3 is kept here once set, although the random number above is still redrawn.
        if (BirdAnimator.GetInteger(STATE) != FINAL_STATE)
            BirdAnimator.SetInteger(STATE, value);
    }

    /// <summary>
    /// A roll of 90 or more gives state 1, the alternative idle; a lower one gives state 0.
    /// </summary>
    public void RandomizeIdleAnimation() => SetState(Rng.Range(0, 100) >= 90 ? 1 : 0);

    public void CompletePuzzleAnimation() => SetState(2);

    public void FinalAnimation()
    {
        SetState(FINAL_STATE);
        if (_flyingPlayer.IsAlive())
            _flyingPlayer!.Play();
    }

    public void CallIvent() => OnEvent.Invoke();

    private void SetState(int value)
    {
        if (BirdAnimator.IsAlive())
            BirdAnimator.SetInteger(STATE, value);
    }
}
