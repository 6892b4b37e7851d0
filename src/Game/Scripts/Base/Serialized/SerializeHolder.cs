namespace Base;

/// <summary>The rule every strategy holder keeps before it is saved.</summary>
public static class SerializeHolder
{
    /// <summary>The held object, with every value set in it, unless it is missing or of another kind: then a new one.</summary>
    public static T Ensure<T, TKind>(T? held, TKind kind, Func<T, TKind> kindOf, Func<TKind, T> create)
        where T : class where TKind : struct, Enum =>
        held is not null && EqualityComparer<TKind>.Default.Equals(kindOf(held), kind) ? held : create(kind);
}
