/*
 * Checks the components that write localized texts into labels: at their start, again after each
 * language change, and no more once destroyed. StartLabels registers English and Turkish tables
 * and a scene with one panel; a test can add objects through its callback and then runs a frame so
 * that the localizers start. The remaining tests cover entries without key or label and upper and
 * lower case under Turkish rules, where tags must stay as they are.
 */
using Base;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Localization;

[Collection(HeadlessCollection.Name)]
public sealed class TextLocalizerTests
{
    private const string Scene = "Tests/Labels";

    /// <summary>
    /// Key and label may be null so that tests can build incomplete entries.
    /// </summary>
    private static RichTextLocalizer.RichTextLocalizeData Entry(string? key, Text? label, CaseTypes caseType = CaseTypes.Default) =>
        new RichTextLocalizer.RichTextLocalizeData().Set("_key", key).Set("_text", label).Set("_caseType", caseType);

    private static Text Label(string name, Transform parent, string initial = "")
    {
        var label = RectTransform.Create(name, parent).GameObject.AddComponent<Text>();
        label.Value = initial;
        return label;
    }

    /// <summary>A canvas with a panel whose localizer fills a title, an entry without a key and a greeting.</summary>
    private static HeadlessHost StartLabels(Action<Transform>? more = null) => HeadlessHost.Start(Scene, () =>
    {
        // CITY has the same text in both tables, so any difference on screen comes from the case
        // rules of the language.
        TestTables.Register(
            (Languages.en_UK, TestTables.Lines("TITLE: \"Settings\"\nHELLO: \"Hello\"\nCITY: \"istanbul\"")),
            (Languages.tr_TR, TestTables.Lines("TITLE: \"Ayarlar\"\nHELLO: \"Merhaba\"\nCITY: \"istanbul\"")));
        SceneBuilders.Register(Scene, _ =>
        {
            var canvas = Canvas.Create("Canvas");
            var panel = RectTransform.Create("Panel", canvas.Transform);
            // The label starts with a text of its own, which shows that localizing overwrites it.
            var title = Label("Title", panel, initial: "set by code");
            var greeting = Label("Greeting", panel);
            panel.GameObject.AddComponent<RichTextLocalizer>().Set("_datas", new List<RichTextLocalizer.RichTextLocalizeData>
            {
                Entry("TITLE", title, CaseTypes.ToUpper),
                Entry("", Label("Unkeyed", panel)),
                Entry("HELLO", greeting),
            });
            // Extra objects are added while the scene is being built, so their localizers start in
            // the same frame as the panel's.
            more?.Invoke(canvas.Transform);
        });
    });

    private static string TextOf(HeadlessHost host, string name) => host.Find(name)!.GetComponent<Text>()!.Value;

    [Fact]
    public void A_localizer_fills_its_labels_when_it_starts_and_logs_an_entry_without_a_key()
    {
        using var host = StartLabels();
        host.RunFrames(1);

        Assert.Equal("SETTINGS", TextOf(host, "Title"));
        // This entry comes after the one without a key, so that error does not stop the rest of
        // the list.
        Assert.Equal("Hello", TextOf(host, "Greeting"));
        Assert.Equal("", TextOf(host, "Unkeyed"));
        Assert.Equal("TLocalizeData Undefined Key [] in gameObject: Panel parent: Canvas", Assert.Single(host.Log.Of(LogLevel.Error)).Message);
    }

    [Fact]
    public void A_language_change_localizes_the_labels_again_in_the_cases_of_that_language()
    {
        using var host = StartLabels(canvas =>
            RectTransform.Create("City panel", canvas).GameObject.AddComponent<PlainTextLocalizer>().Set("_datas", new List<PlainTextLocalizer.PlainTextLocalizeData>
            {
                new PlainTextLocalizer.PlainTextLocalizeData().Set("_key", "CITY").Set("_text", Label("City", canvas)).Set("_caseType", CaseTypes.ToUpper),
            }));
        host.RunFrames(1);
        Assert.Equal("ISTANBUL", TextOf(host, "City"));

        Localizer.Change(Languages.tr_TR);

        Assert.Equal("AYARLAR", TextOf(host, "Title"));
        Assert.Equal("Merhaba", TextOf(host, "Greeting"));
        Assert.Equal("İSTANBUL", TextOf(host, "City"));
    }

    [Fact]
    public void An_entry_without_its_label_marks_the_object_failed_at_every_localization()
    {
        using var host = StartLabels(canvas =>
            RectTransform.Create("Broken", canvas).GameObject.AddComponent<RichTextLocalizer>()
                .Set("_datas", new List<RichTextLocalizer.RichTextLocalizeData> { Entry("HELLO", null) }));
        host.RunFrames(1);
        // The failure is marked by adding " Failed" to the object's name, so the object must now
        // be looked up under the new name.
        Assert.NotNull(host.Find("Broken Failed"));

        Localizer.Change(Languages.tr_TR);

        // Each pass adds the mark again: Broken becomes Broken Failed at the start and Broken
        // Failed Failed after the change.
        Assert.NotNull(host.Find("Broken Failed Failed"));
        Assert.Contains(host.Log.Of(LogLevel.Error), e => e.Message.StartsWith("TLocalizeData GameObject: Broken Failed Failed missing Text ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_destroyed_localizer_no_longer_follows_the_language()
    {
        using var host = StartLabels();
        host.RunFrames(1);

        // Only the component is destroyed. The panel and its labels stay, so the title can still
        // be read afterwards.
        EngineObject.Destroy(host.Find("Panel")!.GetComponent<RichTextLocalizer>());
        // The frame lets the destruction take effect before the language changes.
        host.RunFrames(1);
        Localizer.Change(Languages.tr_TR);

        Assert.Equal("SETTINGS", TextOf(host, "Title"));
    }

    [Theory]
    [InlineData(CaseTypes.ToUpper, "<i>istanbul</i> <size=40>iyi</size> <b>kim</b> <kim> </i>", "<i>İSTANBUL</i> <size=40>İYİ</size> <b>KİM</b> <KİM> </İ>")]
    [InlineData(CaseTypes.ToLower, "<I>ISPARTA</I> <SIZE=40>IRMAK</SIZE> <COLOR=#AABBCC>IŞIK</COLOR>", "<I>ısparta</I> <SIZE=40>ırmak</SIZE> <COLOR=#AABBCC>ışık</COLOR>")]
    public void A_turkish_label_changes_the_case_of_its_text_and_not_of_its_tags(CaseTypes caseType, string stored, string shown)
    {
        using var host = HeadlessHost.Start(Scene, () =>
        {
            TestTables.Register((Languages.tr_TR, TestTables.Lines($"TAGGED: \"{stored}\"")));
            SceneBuilders.Register(Scene, _ =>
            {
                var canvas = Canvas.Create("Canvas");
                var label = Label("Tagged", canvas.Transform);
                label.RichText = true;
                canvas.GameObject.AddComponent<RichTextLocalizer>().Set("_datas", new List<RichTextLocalizer.RichTextLocalizeData> { Entry("TAGGED", label, caseType) });
            });
        });
        // The change comes before the first frame, so the localizer already finds Turkish current
        // when it starts.
        Localizer.Change(Languages.tr_TR);
        host.RunFrames(1);

        var text = host.Find("Tagged")!.GetComponent<Text>()!;
        Assert.Equal(shown, text.Value);
        // Only the tags that are no tags (an unknown name, a closing tag with nothing open) stay on screen.
        Assert.DoesNotContain("size", text.VisibleText, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("<i>", text.VisibleText, StringComparison.OrdinalIgnoreCase);
    }
}
