/*
 * Contract of a state that can be run and stopped; AbstractStationBehaviour calls Stop on every
 * listed state, even one that never ran.
 */
namespace Base;

public interface IState
{
    void Run();

    void Stop();
}
