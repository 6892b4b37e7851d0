/*
 * Builds a scrolling window of rows and measures a whole interface frame, from pointer input to
 * finished geometry. Setup finds the fonts, starts the host, builds the hierarchy and runs ten
 * frames, which leaves the host, input and interface services in fields. RunOnce moves the
 * pointer, steps the frame, then asks for the draw list and each item's geometry. Check and the
 * two public Measure methods are loops over RunOnce, so they need Setup first.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velloray.Engine.UI;

namespace Velloray.Engine.Bench;

/// <summary>
/// A window of 300 interface elements (rows of an image, a label and a button in a scroll view, over a full-screen
/// backdrop): each run is one frame with the pointer moving over it, the layout pass, the draw list and its geometry,
/// as the window host would ask for them.
/// </summary>
public sealed class UiBench : IBenchmark, IBenchmarkCheck
{
    private const int Rows = 75;
    private HeadlessHost? _host;
    private InputState? _input;
    private UiSystem? _ui;
    private int _frame;

    public string Name => "UI: layout, hit testing and draw list of a 300-element window";

    public int ElementCount { get; private set; }

    public void Setup()
    {
        // Set before the host starts and any text is created. When no font folder is found, the
        // library's directory is left as it was.
        if (FindFonts() is { } fonts)
            FontLibrary.Directory = fonts;
        _host = HeadlessHost.Start();
        _input = _host.Runtime.Service<InputState>();
        _ui = _host.Runtime.Service<UiSystem>();
        var canvas = Canvas.Create("Window");
        var backdrop = RectTransform.Create("Backdrop", canvas.Transform);
        backdrop.StretchToParent();
        backdrop.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.5f);
        var view = RectTransform.Create("View", canvas.Transform);
        view.SizeDelta = new Vector2(900, 1400);
        view.GameObject.AddComponent<Image>();
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = RectTransform.Create("Content", view);
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        // The anchors and the pivot all sit at y = 1, so when the size fitter changes the height
        // that edge stays put and the content grows away from it.
        content.Pivot = new Vector2(0.5f, 1);
        var group = content.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 10;
        group.ChildControlWidth = true;
        group.ChildForceExpandHeight = false;
        // The layout group works out the height its rows need and the fitter applies it, so the
        // scroll view's content grows with the number of rows.
        content.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.Content = content;
        scroll.Horizontal = false;
        var icon = SpriteFactory.RoundedRect(64, 64, 16, Color.White);
        ElementCount = 5;
        for (var i = 0; i < Rows; i++)
        {
            var row = RectTransform.Create("Row " + i, content);
            row.SizeDelta = new Vector2(0, 120);
            var image = row.GameObject.AddComponent<Image>();
            image.Sprite = icon;
            image.Type = Image.ImageType.Sliced;
            var label = RectTransform.Create("Label", row);
            label.StretchToParent();
            // Moves the label's left edge in by 140 to leave room for the stars image placed
            // around x = 60.
            label.OffsetMin = new Vector2(140, 0);
            var text = label.GameObject.AddComponent<Text>();
            text.Value = $"Level {i + 1}: <b>the clockwork garden</b>";
            text.Alignment = TextAnchor.MiddleLeft;
            var buttonRect = RectTransform.Create("Play", row);
            buttonRect.AnchorMin = buttonRect.AnchorMax = new Vector2(1, 0.5f);
            buttonRect.AnchoredPosition = new Vector2(-80, 0);
            buttonRect.SizeDelta = new Vector2(120, 90);
            buttonRect.GameObject.AddComponent<Image>().Sprite = icon;
            buttonRect.GameObject.AddComponent<Button>();
            var fill = RectTransform.Create("Stars", row);
            fill.AnchorMin = fill.AnchorMax = new Vector2(0, 0.5f);
            fill.AnchoredPosition = new Vector2(60, 0);
            fill.SizeDelta = new Vector2(80, 80);
            var stars = fill.GameObject.AddComponent<Image>();
            stars.Type = Image.ImageType.Filled;
            // Fills run 0, 1/3, 2/3, 1 and repeat, so empty, partial and full images are all
            // drawn.
            stars.FillAmount = (i % 4) / 3f;
            // One each for the row, label, button and stars; the total comes to 5 + 75 * 4 = 305.
            // Keep this in step when adding elements to a row.
            ElementCount += 4;
        }
        // Warm up: first layouts, glyph images, pointer state.
        for (var i = 0; i < 10; i++)
            RunOnce();
    }

    public void RunOnce()
    {
        var host = _host!;
        _frame++;
        // x runs over 200 to 799 and y over 400 to 1299, one unit a frame. The periods of 600 and
        // 900 differ, so the path repeats only after 1,800 frames and crosses many rows.
        var x = 200 + _frame % 600;
        // The pointer is set before the frame is stepped, so that this frame already works with
        // the new position.
        _input!.SetPointer(0, false, new Vector2(x, 400 + _frame % 900));
        host.RunFrames(1);
        var items = _ui!.BuildDrawList();
        // The geometry is requested for its cost alone and the result is dropped.
        for (var i = 0; i < items.Count; i++)
            items[i].Graphic.GetGeometry();
    }

    public IEnumerable<string> Check()
    {
        var perFrame = MeasureAllocatedBytesPerFrame(1000);
        yield return string.Create(CultureInfo.InvariantCulture,
            $"{ElementCount} elements, steady frame: {perFrame} bytes per frame over 1000 frames{(perFrame == 0 ? "" : "  <-- the interface allocates")}");
    }

    public void Teardown()
    {
        _host?.Dispose();
        _host = null;
    }

    /// <summary>Bytes the frame loop allocates per frame once warm (the aim is none).</summary>
    public long MeasureAllocatedBytesPerFrame(int frames = 200)
    {
        // One uncounted frame comes first, so that one-off allocations, such as those for code not
        // yet run, stay out of the figure.
        RunOnce();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++)
            RunOnce();
        // This is whole-number division: 2,500 bytes over 1,000 frames is reported as 2.
        return (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
    }

    /// <summary>Mean milliseconds per frame over a number of runs.</summary>
    public double MeasureMillisecondsPerFrame(int frames = 500)
    {
        // One clock spans the whole loop, so this is a mean that a single slow frame can shift:
        // one of 50 ms among 500 adds about 0.1 ms.
        var watch = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
            RunOnce();
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static string? FindFonts()
    {
        // Climbs from the program's folder towards the root and takes the first ancestor with
        // src/Content/Fonts below it. It looks for the regular font file rather than the folder,
        // so a folder without that file is passed over. Null means that no ancestor had it.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "src", "Content", "Fonts");
            if (File.Exists(Path.Combine(candidate, FontLibrary.RegularFile)))
                return candidate;
        }
        return null;
    }
}
