#pragma warning disable CS0649 // designer-set fields
using Velloray.Engine;

namespace Game.Effects;

/// <summary>Passes on the animation events whose text it allows (all of them when the list is empty).</summary>
public class AnimatorEventsReactor : Behaviour
{
    [Serialized] private string[] _AllowIndexes = [];
    [Serialized] private SceneEvent _Reaction = new();

    public void SendEvent(string index)
    {
        if (_AllowIndexes.Length == 0 || _AllowIndexes.Contains(index))
            _Reaction.Invoke();
    }
}
