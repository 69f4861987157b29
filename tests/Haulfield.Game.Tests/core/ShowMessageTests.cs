/*
 * Checks Helper.ShowMessage, which writes a text, switches its object on, fades it in, keeps it
 * for the given time, fades it out and switches it off. The tests start a message and step the
 * host to moments inside and after these phases. Each fade takes 0.3 s on top of the time passed
 * in.
 */
using Haulfield.Engine;
using Haulfield.Game.Core;

namespace Haulfield.Game.Tests.Core;

public class ShowMessageTests
{
    [Fact]
    public void A_message_fades_in_stays_fades_out_and_switches_off()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var text = new SceneObject("Message", canvas).AddComponent<Text>();
        text.Owner.SetActive(false);

        Helper.ShowMessage(text, "Not enough coins", Color.Red, 1f);
        Assert.Equal(("Not enough coins", true, 0f), (text.Content, text.Owner.ActiveSelf, text.Color.A));
        // Half of the 0.3 s fade-in gives an alpha near 0.5, while the colour itself is already
        // the full red.
        host.RunSeconds(0.15);
        Assert.InRange(text.Color.A, 0.4f, 0.6f);
        Assert.Equal((1f, 0f, 0f), (text.Color.R, text.Color.G, text.Color.B));
        host.RunSeconds(1.0);
        Assert.Equal(1f, text.Color.A);
        Assert.True(text.Owner.ActiveSelf);
        host.RunSeconds(0.5); // 0.3 in + 1 stay + 0.3 out
        Assert.False(text.Owner.ActiveSelf);
    }

    [Fact]
    public void A_new_message_replaces_one_still_showing()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        var text = new SceneObject("Message", canvas).AddComponent<Text>();

        Helper.ShowMessage(text, "first", Color.White, 0.5f);
        // The first message lasts 0.3 + 0.5 + 0.3 = 1.1 s, so at 0.9 s it is already fading out.
        // Were it not stopped, it would switch the shared object off 0.2 s into the second
        // message.
        host.RunSeconds(0.9);
        Helper.ShowMessage(text, "second", Color.White, 2f);
        host.RunSeconds(0.5); // the first message's fade-out would have ended here
        Assert.True(text.Owner.ActiveSelf);
        Assert.Equal("second", text.Content);
    }
}
