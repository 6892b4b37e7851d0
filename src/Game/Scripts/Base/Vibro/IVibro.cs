/*
 * Separates the request to vibrate from how it is carried out.
 */
namespace Base;

public interface IVibro
{
    void Vibrate();
}
