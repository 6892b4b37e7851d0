using System.Runtime.ExceptionServices;

namespace Velloray.Game.Tests.Scenes;

internal static class MainThread
{
    /// <summary>
    /// Runs game code at the next frame's continuation point, as a button or a frame callback would, and runs that
    /// frame; what the code throws (a failed assertion too) is thrown here.
    /// </summary>
    public static void Do(this HeadlessHost host, Action action)
    {
        ExceptionDispatchInfo? failure = null;
        MainThreadContext.Instance.Post(_ =>
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                failure = ExceptionDispatchInfo.Capture(e);
            }
        }, null);
        host.RunFrames(1);
        failure?.Throw();
    }
}
