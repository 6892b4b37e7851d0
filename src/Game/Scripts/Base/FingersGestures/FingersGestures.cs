/*
 * Checks the finger gestures once per frame in an async loop and forwards what they recognise
 * through one static event. Run starts the loop, and Stop cancels its token, which also ends the
 * wait for the next frame. The gestures are built on first use and outlive Stop, so a later Run
 * reuses them; the static reset drops them and the listeners.
 */
using Velloray.Engine;

namespace Base;

/// <summary>The downward swipe gestures, checked once per frame by an endless loop on the main thread.</summary>
public static class FingersGestures
{
    private static List<AbstractFingersGuesture>? _gestures;
    private static CancellationTokenSource? _cancellationTokenSource;

    static FingersGestures() => Runtime.RegisterStaticReset(static () =>
    {
        IsRunning = false;
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource = null;
        _gestures = null;
        onRecognized = null;
    });

    public static event Action<AbstractFingersGuesture.Types>? onRecognized;

    public static bool IsRunning { get; private set; }

    private static IReadOnlyList<AbstractFingersGuesture> _fingersGuestures => _gestures ??= MakeGestures();

    public static void Run()
    {
        // Keeps a second loop from checking the same gestures twice per frame.
        if (IsRunning)
            throw new InvalidOperationException("FingersGestures IsRunning == true");
        IsRunning = true;
        _cancellationTokenSource = new CancellationTokenSource();
        // The loop runs synchronously up to its first wait, so the first check happens inside this
        // call.
        Loop(_cancellationTokenSource.Token).Forget();
    }

    public static void Stop()
    {
        IsRunning = false;
        _cancellationTokenSource?.Cancel();
        _cancellationTokenSource?.Dispose();
        _cancellationTokenSource = null;
    }

    private static List<AbstractFingersGuesture> MakeGestures()
    {
        var gestures = new List<AbstractFingersGuesture> { new OneFingersDownFingersGesture(), new TwoFingersDownFingersGesture() };
        foreach (var gesture in gestures)
            gesture.onRecognized += FingersGuesture_onRecognized;
        return gestures;
    }

    private static void FingersGuesture_onRecognized(AbstractFingersGuesture.Types type) => onRecognized?.Invoke(type);

    private static async Task Loop(CancellationToken token)
    {
        // The token matters when Run follows Stop at once: IsRunning is true again, but the old
        // loop still ends by its own cancelled token.
        while (IsRunning && !token.IsCancellationRequested)
        {
            foreach (var gesture in _fingersGuestures)
                gesture.Check();
            try
            {
                await EngineTask.NextFrame(token);
            }
            catch (OperationCanceledException)
            {
                // Cancellation is the normal way out, so it ends the task without an error.
                return;
            }
        }
    }
}
