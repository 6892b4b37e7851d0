/*
 * Checks that clipboard text is kept while a host runs, that each assignment raises Changed with
 * the stored text, and that nothing carries over to the next host.
 */
namespace Velloray.Engine.Tests.Hosting;

[Collection(HeadlessCollection.Name)]
public sealed class ClipboardTests
{
    [Fact]
    public void Text_put_on_the_clipboard_is_kept_and_announced_to_the_window_host()
    {
        using var host = HeadlessHost.Start();
        var announced = new List<string>();
        host.Runtime.Service<ClipboardState>().Changed += announced.Add;

        Assert.Equal("", Clipboard.Text);
        Clipboard.Text = "seed 42";
        // Null is stored as the empty string, which the listener then hears as its second text.
        Clipboard.Text = null!;

        Assert.Equal("", Clipboard.Text);
        Assert.Equal(["seed 42", ""], announced);
    }

    [Fact]
    public void Each_new_host_starts_with_an_empty_clipboard()
    {
        using (HeadlessHost.Start())
            Clipboard.Text = "old";
        using var host = HeadlessHost.Start();
        Assert.Equal("", Clipboard.Text);
    }
}
