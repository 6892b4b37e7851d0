namespace Velloray.Engine;

/// <summary>The AR tracking of one runtime: a simulated room unless a test swaps in another session.</summary>
public sealed class ARServices : IRuntimeService
{
    private IARSession? _session;

    public void Attach(Runtime runtime) { }

    public IARSession Session => _session ??= new SimulatedARSession();

    public void Use(IARSession session) => _session = session ?? throw new ArgumentNullException(nameof(session));
}

/// <summary>The device's AR camera tracking and plane detection.</summary>
public static class AR
{
    private static ARServices Services => Runtime.Current.Service<ARServices>();

    public static IARSession Session => Services.Session;

    /// <summary>Replaces the session for the rest of this runtime (tests: a room of their own, or a failing double).</summary>
    public static void Use(IARSession session) => Services.Use(session);
}
