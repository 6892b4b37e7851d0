/*
 * UpdateActivator drives the ball along _Path and, when its progress reaches the end of the
 * current platform's stretch, tries to cross to the next pair in _ButtonPlatforms. Crossing hangs
 * the path's points on the new platform; a failed crossing restarts the puzzle, and running out of
 * platforms finishes it. Buttons work only while the ball stands still. _finished is final: once
 * it is set, updates, starts and restarts do nothing.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace Game.Level;

/// <summary>
/// A ball rides a path carried by a chain of platforms; each coloured button slides its platform in, and the ball
/// may only cross onto the next platform of the chain once both stand in place.
/// </summary>
public class ColoredPlatformsManager : BasePuzzleController
{
    [Serialized] private MovementPath _Path = null!;
    [Serialized] private float _MovementSpeed = 0.1f;
    [Serialized] private ColoredPlatform _StartPlatform = null!;
    [Serialized] private ButtonPlatform[] _ButtonPlatforms = [];
    [Serialized] private TweenMovementHelper? _openStorageHelper;
    [Serialized] private Color[] _RandomColors = [];
    [Serialized] private AudioSource? _MovePlatformSource;
    [Serialized] private SceneEvent _onMovePlatform = new();
    [Serialized] private SceneEvent _OnFailed = new();
    [Serialized] private Clickable _clickableStart = null!;

    private List<int> _colors = new();
    private ColoredPlatform? _currentPlatform;
    private bool _move;
    private bool _finished;
    private bool _isInited;
    /// <summary>
    /// Keeps each delegate with its button, since OnDestroy can only detach the same instance.
    /// </summary>
    private readonly List<(ColoredButton Button, Action Handler)> _clickHandlers = new();

    public event Action? onCompleted;

    public Clickable ClickableStart => _clickableStart;

    public override void Initialize()
    {
        base.Initialize();
        _Path.Finished += Finish;
        foreach (var pair in _ButtonPlatforms)
        {
            var current = pair;
            Action handler = () => OnClickPair(current);
            pair.Button.Clicked += handler;
            _clickHandlers.Add((pair.Button, handler));
        }
        _colors = new List<int>();
        // Each pair needs a colour index of its own, so with fewer colours the draw in DrawColors
        // would never end.
        if (_RandomColors.Length < _ButtonPlatforms.Length)
        {
            Log.Error("Not enough colors...");
            return;
        }
        Restart();
        DrawColors();
        // Set last, so the moves that Restart makes during setup raise no event and play no sound.
        _isInited = true;
    }

    protected override void OnDestroy()
    {
        if (_Path.IsAlive())
            _Path.Finished -= Finish;
        foreach (var (button, handler) in _clickHandlers)
            if (button.IsAlive())
                button.Clicked -= handler;
        _clickHandlers.Clear();
    }

    /// <summary>Refused until the puzzle has set itself up: without its platforms the ball has nothing to ride.</summary>
    public void StartMoveBall()
    {
        if (!_finished && _isInited)
            _move = true;
    }

    public void StopMoveBall() => _move = false;

    public void ResetPuzzle() => Restart();

    public ColoredPlatform[] GetPlatforms() => _ButtonPlatforms.Select(p => p.Platform).ToArray();

    public ButtonPlatform? GetButtonOfPlatform(ColoredPlatform platform) => _ButtonPlatforms.FirstOrDefault(p => p.Platform == platform);

    public void SetInteractibleAllButtons(bool value)
    {
        foreach (var pair in _ButtonPlatforms)
            pair.Button.SetInteractible(value);
    }

    public override void UpdateActivator()
    {
        if (_finished)
            return;
        if (!_move)
        {
            // The points ride with the platform under them; keep the ball on its segment.
            _Path.Move(0f);
            return;
        }
        _Path.Move(_MovementSpeed);
        // The path can raise Finished during the move above, so _finished is tested again before
        // crossing.
        if (_finished || _currentPlatform is null || _Path.Progress < _currentPlatform._PathProgressEndPosition)
            return;
        var next = NextPlatform(_currentPlatform);
        if (next is null)
            Finish();
        else
            Cross(next);
    }

    private ColoredPlatform? NextPlatform(ColoredPlatform current)
    {
        var index = Array.FindIndex(_ButtonPlatforms, p => p.Platform == current);
        // A platform that is not in the array gives -1 + 1 = 0, so the first pair follows it;
        // after the last pair the result is null.
        var nextIndex = index + 1;
        return nextIndex < _ButtonPlatforms.Length ? _ButtonPlatforms[nextIndex].Platform : null;
    }

    private void Cross(ColoredPlatform next)
    {
        // Fails if the next platform was already crossed onto, if either one is not in place, or
        // if its stretch begins further on: progress 0.50 can't enter a platform that starts at
        // 0.52.
        if (next.IsStarted || !_currentPlatform!.IsReadyToBallTransition || !next.IsReadyToBallTransition
            || next._PathProgressStartPosition > _Path.Progress)
        {
            _OnFailed.Invoke();
            Restart();
            return;
        }
        CarryPath(next);
        // Marks the platform as used until the next restart.
        next.IsStarted = true;
    }

    private void CarryPath(ColoredPlatform platform)
    {
        _Path.PointsParent.SetParent(platform.Transform);
        // Set after the new parent, because the local position is relative to it.
        _Path.PointsParent.LocalPosition = platform._BallPosition;
        _currentPlatform = platform;
    }

    private void OnClickPair(ButtonPlatform pair)
    {
        if (_move)
            return;
        pair.Platform.Move(true);
        if (!_isInited)
            return;
        _onMovePlatform.Invoke();
        _MovePlatformSource?.Play();
    }

    private void Restart()
    {
        // After a win ResetPuzzle leaves the board as it stands.
        if (_finished)
            return;
        // Cleared first, because OnClickPair refuses to move platforms while the ball is moving.
        _move = false;
        _Path.SetPosition(0f);
        // Makes every platform busy, including those standing in place, so the stop that follows
        // aborts each slide and the platform resets itself on a later frame. Colours are kept.
        foreach (var pair in _ButtonPlatforms)
            OnClickPair(pair);
        foreach (var pair in _ButtonPlatforms)
            PutOutOfPlace(pair.Platform);
        CarryPath(_StartPlatform);
    }

    private static void PutOutOfPlace(ColoredPlatform platform)
    {
        platform.StopAndResetPosition();
        platform.IsStarted = false;
    }

    private void DrawColors()
    {
        _colors.Clear();
        foreach (var pair in _ButtonPlatforms)
        {
            PutOutOfPlace(pair.Platform);
            int index;
            // Draws again until the index is unused. Only indexes are kept distinct, so equal
            // entries in _RandomColors can still give two pairs the same colour.
            do
                index = Rng.Range(0, _RandomColors.Length);
            while (_colors.Contains(index));
            _colors.Add(index);
            pair.Button.SetColor(_RandomColors[index]);
            pair.Platform.SetColor(_RandomColors[index]);
        }
    }

    private void Finish()
    {
        // Both the path's Finished event and the end of the last platform lead here, and the win
        // must be reported once.
        if (_finished)
            return;
        _openStorageHelper?.Move();
        // Set before the event, so a handler that calls ResetPuzzle or StartMoveBall changes
        // nothing.
        _finished = true;
        onCompleted?.Invoke();
    }
}
