using Skyfire.Engine.Desktop;
using Skyfire.Engine.Desktop.InputSystem;
using Skyfire.Engine.InputSystem;
using Skyfire.Engine.Maths;
using Skyfire.Engine.Rendering;

namespace Skyfire.Window.Tests;

public sealed class PointerLatchTests
{
    // The 540x960 window: a window pixel is 4/3 of a design pixel, y flipped.
    private static readonly Letterbox s_box = Letterbox.Fit(540, 960, Screen.DesignWidth, Screen.DesignHeight);

    [Fact]
    public void AReleaseFollowedByAMoveIsReportedWhereTheButtonWentUp()
    {
        var latch = new PointerLatch();
        var frame = new InputFrame();
        latch.Button(0, down: true, 300, 240);
        latch.Fill(frame, s_box, mask: 1, 300, 240);
        Assert.True(frame.Pressed[0] && frame.Buttons[0]);

        // Let go at (300, 240), then the pointer moved on to (270, 600) before the frame polled.
        latch.Button(0, down: false, 300, 240);
        latch.Fill(frame, s_box, mask: 0, 270, 600);
        Assert.True(frame.Released[0]);
        Assert.False(frame.Buttons[0]);
        Assert.Equal(new Vector2(400, 960), frame.PointerPosition);

        // With nothing pressed or let go, the pointer is where the poll finds it.
        latch.Fill(frame, s_box, mask: 0, 270, 600);
        Assert.False(frame.Pressed[0] || frame.Released[0]);
        Assert.Equal(new Vector2(360, 480), frame.PointerPosition);
    }

    [Fact]
    public void AClickInsideOneFrameIsBothPressAndReleaseAtItsPlace()
    {
        var latch = new PointerLatch();
        var frame = new InputFrame();
        latch.Button(1, down: true, 150, 300);
        latch.Button(1, down: false, 153, 300);
        latch.Button(7, down: true, 0, 0); // a button the game has no use for changes nothing
        latch.Fill(frame, s_box, mask: 0, 400, 900);
        Assert.Equal((false, true, true), (frame.Pressed[0], frame.Pressed[1], frame.Released[1]));
        Assert.False(frame.Buttons[1]);
        Assert.Equal(new Vector2(204, 880), frame.PointerPosition);

        latch.Fill(frame, s_box, mask: 4, 400, 900);
        Assert.False(frame.Pressed[1] || frame.Released[1]);
        Assert.True(frame.Buttons[1], "SDL's mask has the right button at bit 2");
    }
}
