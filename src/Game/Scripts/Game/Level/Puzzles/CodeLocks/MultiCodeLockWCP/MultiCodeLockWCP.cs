/*
 * Compares the name of each element's current point with the active code whenever a point is
 * connected, and invokes that code's OnUnlocked when all match. Start collects the elements that
 * have connect points and their starting values, which ResetPuzzle later writes back. _objectsWCP,
 * _initialValues and each code's Values share one index.
 */
#pragma warning disable CS0649 // designer-set fields
using Base;
using Velloray.Engine;

namespace MultiCodeLockWCP;

/// <summary>A lock over objects with connect points that the scene can switch between several codes of point names.</summary>
public class MultiCodeLockWCP : Behaviour
{
    [Serializable]
    public class Code
    {
        public List<string> Values = new();
        public SceneEvent OnLocked = new();
        public SceneEvent OnUnlocked = new();
    }

    [Serialized] private List<GameObject> _Elements = new();
    [Serialized] private List<Code> _UnlockCodes = new();
    [Serialized] private int _CurrentCodeId;

    private readonly List<IObjectWithConnectPoints> _objectsWCP = new();
    private readonly List<float> _initialValues = new();

    protected override void Start()
    {
        foreach (var element in _Elements)
        {
            // Elements without the component are skipped and take no index, so Values must list
            // names only for those that have it.
            if (element.GetComponent<IObjectWithConnectPoints>() is not { } wcp)
                continue;
            _objectsWCP.Add(wcp);
            // Every point is watched, not just those of the current code, since LockWithCode can
            // change which ones matter.
            foreach (var point in wcp.Points)
                point.OnConnectedActionAsNew += CheckCode;
            _initialValues.Add(wcp.CurrentValue);
        }
    }

    protected override void OnDestroy()
    {
        foreach (var wcp in _objectsWCP)
            foreach (var point in wcp.Points)
                point.OnConnectedActionAsNew -= CheckCode;
    }

    public void CheckCode()
    {
        var code = _UnlockCodes[_CurrentCodeId];
        // An element that stands on no point counts as a mismatch.
        for (var i = 0; i < _objectsWCP.Count; i++)
            if (_objectsWCP[i].CurrentPoint is not { } point || point.Name != code.Values[i])
                return;
        code.OnUnlocked.Invoke();
    }

    /// <summary>Bound in the scene: switches to another code and puts the elements back where they started.</summary>
    public void LockWithCode(int id)
    {
        // Switched before the reset, so a connection made while the elements go back is judged by
        // the new code.
        _CurrentCodeId = id;
        _UnlockCodes[id].OnLocked.Invoke();
        ResetPuzzle();
    }

    public void ResetPuzzle()
    {
        for (var i = 0; i < _objectsWCP.Count; i++)
            _objectsWCP[i].CurrentValue = _initialValues[i];
    }
}
