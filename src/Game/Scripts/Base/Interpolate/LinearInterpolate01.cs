/*
 * Returns the progress unchanged, even outside 0..1, where an IInterpolate01 without easing is
 * wanted.
 */
namespace Base;

public class LinearInterpolate01 : IInterpolate01
{
    public float Interpolate(float interpolate) => interpolate;
}
