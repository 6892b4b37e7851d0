// In the global namespace: scene data names it by its full name, "Axis".
public enum Axis
{
    X = 0,
    Y = 1,
    Z = 2,
}
