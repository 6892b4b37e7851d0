/*
 * Checks the decorators that wrap or extend a localized text, and the serialized holder that keeps
 * one of them. The first test goes the whole way from a scene with a localizer to the label; the
 * others call a decorator or holder directly. A holder is built either from a kind, which creates
 * its Target, or from a finished decorator.
 */
using Base;
using Serialized;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Localization;

[Collection(HeadlessCollection.Name)]
public sealed class TextDecoratorTests
{
    private const string Scene = "Tests/Decorated labels";

    [Fact]
    public void A_decorated_entry_in_upper_case_shows_the_decorated_text_in_capitals_and_keeps_its_tags()
    {
        using var host = HeadlessHost.Start(Scene, () =>
        {
            TestTables.Register((Languages.en_UK, TestTables.Lines("SETTINGS: \"Settings\"\nMORE: \"more\"")));
            SceneBuilders.Register(Scene, _ =>
            {
                var canvas = Canvas.Create("Canvas");
                var label = RectTransform.Create("Title", canvas.Transform).GameObject.AddComponent<Text>();
                var addition = new TextDecoratorSerialize(TextDecorators.Addition);
                // The holder was built from a kind, so its Target exists already and can be given
                // the key to add.
                addition.Target.Set("_text", "MORE");
                label.GameObject.AddComponent<RichTextLocalizer>().Set("_datas", new List<RichTextLocalizer.RichTextLocalizeData>
                {
                    new RichTextLocalizer.RichTextLocalizeData()
                        .Set("_key", "SETTINGS").Set("_text", label).Set("_caseType", CaseTypes.ToUpper)
                        .Set("_textDecoratorSerializes", new List<TextDecoratorSerialize>
                        {
                            new(new ColorTextDecorator(new Color(1f, 0f, 0f))),
                            addition,
                        }),
                });
            });
        });
        host.RunFrames(1);

        // Decorators apply in list order: the colour wraps the title first, so the added text
        // stands outside the tag. The capitals reach the text only, and color stays in lower case.
        Assert.Equal("<color=#FF0000>SETTINGS</color>MORE", host.Find("Title")!.GetComponent<Text>()!.Value);
    }

    [Theory]
    [InlineData("Given ", "Given <color=#00FF00>x\ny</color>")]
    [InlineData("", "<color=#00FF00>x\ny</color>")]
    public void An_unlocalized_addition_breaks_lines_and_decorates_the_added_text(string given, string expected)
    {
        using var host = HeadlessHost.Start();
        // The added text holds a backslash and an n, which become a line break. With localization
        // off it is used directly, not as a key. The nested colour wraps only the addition, so
        // "Given " stays outside the tag.
        var addition = new AdditionTextDecorator()
            .Set("_text", "x\\ny")
            .Set("_localizeText", false)
            .Set("_textDecoratorSerializes", new[] { new TextDecoratorSerialize(new ColorTextDecorator(new Color(0f, 1f, 0f))) });

        Assert.Equal(expected, addition.Decorate(given));
    }

    [Fact]
    public void Saving_remakes_the_decorator_only_when_its_kind_changed()
    {
        var holder = new TextDecoratorSerialize(new ColorTextDecorator(new Color(0f, 0f, 1f)));
        var kept = holder.Target;
        // Kind and decorator agree here, so saving must keep the same instance and with it the
        // colour already set.
        holder.OnBeforeSerialize();
        Assert.Same(kept, holder.Target);

        holder.Set("_type", TextDecorators.Addition);
        // Changing the kind alone leaves Target as it was; this call is what replaces it.
        holder.OnBeforeSerialize();
        Assert.IsType<AdditionTextDecorator>(holder.Target);

        // A value outside the known kinds must throw and not give a null decorator.
        var error = Assert.Throws<InvalidOperationException>(() => TextDecoratorFactory.Create((TextDecorators)7));
        Assert.Equal("Undefined type: 7", error.Message);
    }
}
