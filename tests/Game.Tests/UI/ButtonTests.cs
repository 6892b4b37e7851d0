/*
 * Tests the UI controls built on buttons: the custom button, the HUD button that follows its
 * panel, the slider row and the selector that steps through ids. MakeButton and Selector assemble
 * controls through Wired, which fills in private fields while the object is inactive. The tests
 * then tap or call OnClick, record the events raised in a counter or list and compare that record
 * with what is expected. Small models in the class feed the selector.
 */
using Base;
using Base.UI;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.UI;

[Collection(HeadlessCollection.Name)]
public sealed class ButtonTests
{
    /// <summary>
    /// Image and Button are added while the object is active; just the CustomButton goes through
    /// Wired, as it is the one whose fields must be set before it wakes. The panel may be null for
    /// a button that stands on its own.
    /// </summary>
    private static CustomButton MakeButton(string name, Transform parent, AbstractPanel? panel = null)
    {
        var rect = RectTransform.Create(name, parent);
        rect.SizeDelta = new System.Numerics.Vector2(200, 100);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        return Wired(rect.GameObject, go => go.AddComponent<CustomButton>().Set("_button", button).Set("_panel", panel));
    }

    /// <summary>Adds a component with its designer fields set before it wakes, as a loaded scene would.</summary>
    private static T Wired<T>(GameObject target, Func<GameObject, T> add) where T : Component
    {
        target.SetActive(false);
        var component = add(target);
        target.SetActive(true);
        return component;
    }

    /// <summary>
    /// Both taps go through the host to the same object, so a total of 1 shows that the first was
    /// dropped, not queued until the button was enabled.
    /// </summary>
    [Fact]
    public void A_disabled_custom_button_ignores_taps_and_enabled_again_reports_each_tap_once()
    {
        using var host = HeadlessHost.Start();
        var button = MakeButton("Play", Canvas.Create().Transform);
        var clicks = 0;
        button.onClick += b => { Assert.Same(button, b); clicks++; };
        host.RunFrames(1);

        button.Enabled = false;
        host.Tap(button.GameObject);
        button.Enabled = true;
        host.Tap(button.GameObject);

        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The last call decides: after show, hide and show the button is still pressable, and the
    /// closing Hide must win once frames run, with no pending effect of the earlier Show turning it
    /// back on.
    /// </summary>
    [Fact]
    public void A_hud_button_shown_and_hidden_within_one_frame_ends_not_pressable()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create().Transform;
        var panel = RectTransform.Create("Hint", canvas).GameObject.AddComponent<Panel>();
        var custom = MakeButton("Hint button", panel.Transform, panel);
        Wired(custom.GameObject, go => go.AddComponent<HUDButton>().Set("_customButton", custom));
        host.RunFrames(1);

        panel.Show();
        host.RunFrames(2);
        Assert.True(custom.Button.Interactable);

        panel.Show();
        panel.Hide();
        panel.Show();
        Assert.True(custom.Button.Interactable);
        panel.Hide();
        host.RunFrames(2);
        Assert.False(custom.Button.Interactable);
    }

    [Fact]
    public void A_settings_row_reports_its_press_and_its_slider_value()
    {
        using var host = HeadlessHost.Start();
        var canvas = Canvas.Create().Transform;
        var custom = MakeButton("Music", canvas);
        var slider = RectTransform.Create("Slider", canvas).GameObject.AddComponent<Slider>();
        var parameter = Wired(RectTransform.Create("Row", canvas).GameObject,
            go => go.AddComponent<SliderParameterButton>().Set("_customButton", custom).Set("_slider", slider));
        var seen = new List<string>();
        parameter.onClick += r => seen.Add("click " + (r == parameter));
        // The invariant culture keeps the text "0.25" on machines whose decimal separator is a
        // comma.
        parameter.onChangedValue += (r, v) => seen.Add("value " + v.ToString(System.Globalization.CultureInfo.InvariantCulture));

        custom.OnClick();
        parameter.SetValue(0.25f);

        Assert.Equal(["click True", "value 0.25"], seen);
    }

    /// <summary>
    /// GetItemsIDs hands out the list itself, not a copy, so ids added after SetModel are visible
    /// to the selector.
    /// </summary>
    private sealed class Ids(params int[] ids) : SelectItemUI.AbsractModel
    {
        public List<int> List { get; } = [.. ids];

        public override IEnumerable<int> GetItemsIDs() => List;

        public override int GetItemsCount() => List.Count;
    }

    /// <summary>
    /// In the first row, L goes from 5 to 2, the next L wraps round to 7, and R wraps back to 2.
    /// The single-id row shows that a press is reported even when the id stays the same.
    /// </summary>
    public static TheoryData<int[], int, string, int[]> Steps => new()
    {
        // ids, default id, presses (L/R), ids seen
        { [2, 5, 7], 5, "LLR", [2, 7, 2] },
        { [2, 5, 7], 5, "RR", [7, 2] },
        { [2, 5, 7], 9, "R", [5] },       // a default outside the list starts on the first id
        { [4], 4, "LR", [4, 4] },
    };

    /// <summary>
    /// With no ids to fall back on, CurrentId keeps the model's default of 3, and neither button
    /// may fail or raise onChange.
    /// </summary>
    [Fact]
    public void A_selector_over_a_model_without_ids_ignores_its_buttons()
    {
        using var host = HeadlessHost.Start();
        var (select, left, right) = Selector();
        var seen = new List<int>();
        select.onChange += seen.Add;

        select.SetModel(new Ids { DefaultId = 3 });
        left.OnClick();
        right.OnClick();

        Assert.Empty(seen);
        Assert.Equal(3, select.CurrentId);
    }

    private static (SelectItemUI Select, CustomButton Left, CustomButton Right) Selector()
    {
        var canvas = Canvas.Create().Transform;
        var left = MakeButton("Left", canvas);
        var right = MakeButton("Right", canvas);
        var select = Wired(RectTransform.Create("Selector", canvas).GameObject,
            go => go.AddComponent<SelectItemUI>().Set("_btnLeft", left).Set("_btnRight", right));
        return (select, left, right);
    }

    /// <summary>
    /// The id chosen by SetModel is checked through CurrentId, before the presses; the recorded
    /// list holds just the ids reported after it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Steps))]
    public void The_selector_steps_round_the_models_ids_from_its_default(int[] ids, int defaultId, string presses, int[] expected)
    {
        using var host = HeadlessHost.Start();
        var (select, left, right) = Selector();
        var seen = new List<int>();
        select.onChange += seen.Add;

        select.SetModel(new Ids(ids) { DefaultId = defaultId });
        Assert.Equal(ids.Contains(defaultId) ? defaultId : ids[0], select.CurrentId);
        foreach (var press in presses)
            (press == 'L' ? left : right).OnClick();

        Assert.Equal(expected, seen);
    }

    /// <summary>
    /// DefaultId is left unset, so the selector opens on id 1. Two presses to the right reach 2 and
    /// then the 3 added later; a selector that had kept the ids from SetModel would have wrapped
    /// back to 1.
    /// </summary>
    [Fact]
    public void The_selector_follows_a_model_over_live_data()
    {
        using var host = HeadlessHost.Start();
        var (select, _, right) = Selector();
        var model = new Ids(1, 2);
        select.SetModel(model);
        model.List.Add(3);

        right.OnClick();
        right.OnClick();

        Assert.Equal(3, select.CurrentId);
    }

    private sealed class Item : IIdentifiedItem
    {
        public int Id { get; set; }
    }

    /// <summary>
    /// Id 2 is created twice but offered once. The default of 1 is itself excluded, and the wrapper
    /// still reports it unchanged.
    /// </summary>
    [Fact]
    public void An_exclusion_wrapper_offers_the_other_ids_once_in_order_and_keeps_the_default()
    {
        var items = new BaseIdentifiedItem<Item>();
        foreach (var id in new[] { 0, 1, 2, 3, 2 })
            items.Create(id);
        var model = new ExcludeItemsDecorator(new BaseIdentifiedItemModel<Item>(items, defaultId: 1), [1, 3]);

        Assert.Equal([0, 2], model.GetItemsIDs());
        Assert.Equal(2, model.GetItemsCount());
        Assert.Equal(1, model.DefaultId);
    }
}
