/*
 * Checks that PointerCoordinates turns Y over against a given screen height, leaves X alone, and
 * gets the first point back when applied both ways.
 */
using System.Numerics;
using Pathcaster.Platform.Input;

namespace Pathcaster.Platform.Tests.Input;

public sealed class PointerCoordinatesTests
{
    [Theory]
    [InlineData(0f, 0f, 960, 0f, 960f)]       // top-left corner of the window
    [InlineData(540f, 960f, 960, 540f, 0f)]   // bottom-right corner
    [InlineData(100f, 300f, 960, 100f, 660f)]
    [InlineData(12.5f, 0.5f, 720, 12.5f, 719.5f)]
    public void FromTopLeft_FlipsYAgainstTheScreenHeight(float x, float y, int height, float ex, float ey)
    {
        Assert.Equal(new Vector2(ex, ey), PointerCoordinates.FromTopLeft(new Vector2(x, y), height));
    }

    [Fact]
    public void ToTopLeft_UndoesFromTopLeft()
    {
        var p = new Vector2(123.25f, 456.5f);
        // 1000 − 456.5 is 543.5 and back again; these values are exact in a float, so no tolerance
        // is needed.
        Assert.Equal(p, PointerCoordinates.ToTopLeft(PointerCoordinates.FromTopLeft(p, 1000), 1000));
    }
}
