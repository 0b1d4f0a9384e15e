using System.Numerics;
using Tallyhold.Desktop.Window;

namespace Tallyhold.Desktop.Tests.Window;

public class GameViewportTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exactly portrait
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // landscape: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars above and below
    [InlineData(541, 960, 0, 0, 540, 960)] // a pixel too wide still centres
    [InlineData(0, 0, 0, 0, 1, 1)] // a minimised window
    public void The_game_view_is_the_largest_centred_portrait_rectangle(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new GameViewport(x, y, width, height), GameViewport.Fit(windowWidth, windowHeight));
    }

    [Theory]
    [InlineData(656f, 1079f, 0f, 1f)] // bottom-left pixel of the view
    [InlineData(656f, 0f, 0f, 1080f)] // top-left
    [InlineData(960f, 540f, 304f, 540f)] // centre
    [InlineData(10f, 540f, -646f, 540f)] // on the left bar: outside the view
    public void Window_points_become_game_view_pixels_from_the_bottom_left(float windowX, float windowY, float viewX, float viewY)
    {
        var viewport = GameViewport.Fit(1920, 1080);

        Assert.Equal(new Vector2(viewX, viewY), viewport.ToGameView(new Vector2(windowX, windowY)));
        Assert.Equal(viewX >= 0f, viewport.Contains(new Vector2(windowX, windowY)));
    }
}
