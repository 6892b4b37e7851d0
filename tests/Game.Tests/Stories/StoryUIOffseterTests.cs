using System.Numerics;
using Game.Stories;
using Velloray.Engine.UI;

namespace Velloray.Game.Tests.Stories;

[Collection(HeadlessCollection.Name)]
public sealed class StoryUIOffseterTests
{
    [Theory]
    [InlineData(130, 140f)]   // 1300 + 440 do not fit in 1600: the text block moves up by the 140 missing
    [InlineData(100, 0f)]     // 1000 + 440 fit: it stays
    public void The_text_block_moves_up_by_what_picture_and_text_lack_of_the_canvas_height(int pictureAspectHeight, float blockY)
    {
        using var host = HeadlessHost.Start();
        Screen.SetResolution(1080, 1600, false);
        var canvas = Canvas.Create("Canvas");
        var picture = RectTransform.Create("Picture", canvas.Transform);
        picture.SizeDelta = new Vector2(1000f, 10f);
        var image = picture.GameObject.AddComponent<Image>();
        image.Sprite = SpriteFactory.Gradient(100, pictureAspectHeight, Color.White, Color.Black);
        var block = RectTransform.Create("Text block", canvas.Transform);
        var text = RectTransform.Create("Text", block).GameObject.AddComponent<Text>();
        // Woken once its designer fields are set, as a loaded window's would be.
        block.GameObject.SetActive(false);
        block.GameObject.AddComponent<StoryUIOffseter>().Set("_rectTransform", block).Set("_img", image).Set("_txt", text);
        block.GameObject.SetActive(true);

        host.RunFrames(2);

        Assert.Equal(1600f, ((RectTransform)canvas.Transform).Size.Y);
        Assert.Equal(blockY, block.AnchoredPosition.Y, 1);
    }
}
