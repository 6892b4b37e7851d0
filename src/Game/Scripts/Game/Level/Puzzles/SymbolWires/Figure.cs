#pragma warning disable CS0649 // designer-set fields
using Game.Effects;
using Velloray.Engine;

namespace CombineSymbolsByWires;

/// <summary>A figure naming two symbols that belong together; it glows while a wire joins them.</summary>
public class Figure : Behaviour
{
    [Serialized] private int _FigureId1;
    [Serialized] private int _FigureId2;

    private EmissionBlink? _emissionBlink;
    private int _matchNo;

    public int FigureId1 => _FigureId1;

    public int FigureId2 => _FigureId2;

    public bool IsCompleted => _matchNo > 0;

    public int MatchNo => _matchNo;

    // Taken on waking: the manager may light a figure from the starting layout before the figure's first frame.
    protected override void Awake() => _emissionBlink = GetComponent<EmissionBlink>();

    public void Highlight()
    {
        _matchNo++;
        _emissionBlink?.OnEmission();
    }

    public void UnHighlight()
    {
        if (--_matchNo <= 0)
            _emissionBlink?.OffEmission();
    }
}
