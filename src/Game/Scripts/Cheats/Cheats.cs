/*
 * Holds the single developer panel and the way to make it. Generate copies the template, keeps the
 * copy across scene loads and stores its component for Instance to return. The show button opens
 * the inner panel, while GenerateGridPanel adds further button grids beneath this object. Both
 * static fields return to their starting values in the registered static reset.
 */
using Base;
using Base.UI;
using Velloray.Engine;
using Velloray.Engine.UI;

namespace Game;

/// <summary>The hidden developer panel ("_cheatsCanvas"), made once from the template "CheatsCanvas".</summary>
public class Cheats : Panel
{
    public const string TEMPLATE_PATH = "CheatsCanvas";
    public const string GRID_TEMPLATE_PATH = "CheatPanelGrid";

    private static Cheats? _instance;
    /// <summary>
    /// Stays true after the panel is destroyed, unlike _instance, so Generate keeps refusing until
    /// the static reset.
    /// </summary>
    private static bool _isGenerated;

    [Serialized] private AbstractPanel _pnl = null!;
    [Serialized] private CustomButton _btnShow = null!;
    [Serialized] private Text? _txtData = null;
    [Serialized] private CheatPanelGrid _mainCheatPanelGrid = null!;

    static Cheats() => Runtime.RegisterStaticReset(static () =>
    {
        _instance = null;
        _isGenerated = false;
    });

    public static bool IsGenerated => _isGenerated;

    public static Cheats? Instance => _instance.OrNull();

    public AbstractPanel Panel => _pnl;

    public CheatPanelGrid MainCheatPanelGrid => _mainCheatPanelGrid;

    /// <summary>Makes the panel; a second call throws "Cheats - is generated".</summary>
    public static Cheats Generate()
    {
        if (_isGenerated)
            throw new InvalidOperationException("Cheats - is generated");
        // Set before the template is loaded, so a failed attempt counts too: after a missing
        // template, the next call throws "is generated" instead of trying again.
        _isGenerated = true;
        var template = Resources.Load<GameObject>(TEMPLATE_PATH)
            ?? throw new InvalidOperationException("Template missing from the resources: " + TEMPLATE_PATH);
        var copy = Instantiate(template);
        copy.Name = "_cheatsCanvas";
        GameObject.DontDestroyOnLoad(copy);
        _instance = copy.GetComponent<Cheats>()
            ?? throw new InvalidOperationException("The template " + TEMPLATE_PATH + " has no " + nameof(Cheats) + " on its root.");
        return _instance;
    }

    protected override void Awake() => _btnShow.onClick += OnClickShow;

    protected override void OnDestroy()
    {
        _btnShow.onClick -= OnClickShow;
        // Only the registered panel clears the field; destroying another copy leaves the current
        // instance in place.
        if (_instance == this)
            _instance = null;
    }

    /// <summary>A hidden grid of buttons under this panel, made from the template "CheatPanelGrid".</summary>
    public CheatPanelGrid GenerateGridPanel()
    {
        var template = Resources.Load<CheatPanelGrid>(GRID_TEMPLATE_PATH)
            ?? throw new InvalidOperationException("Template missing from the resources: " + GRID_TEMPLATE_PATH);
        var grid = Instantiate(template, Transform);
        // Set after parenting, so the grid sits at this panel's origin at unit scale whatever the
        // template held.
        grid.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        grid.Transform.LocalScale = System.Numerics.Vector3.One;
        grid.Hide();
        return grid;
    }

    public void UpdateData(string data)
    {
        // The text is optional in the template; without it the data is dropped.
        if (_txtData.IsAlive())
            _txtData!.Value = data;
    }

    private void OnClickShow(CustomButton _) => _pnl.Show();
}
