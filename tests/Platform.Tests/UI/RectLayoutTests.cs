/*
 * Checks the screen rectangles that RectNode computes from anchor, offset, size and parent scale,
 * and the fill of an Image. The layout tests run in three window shapes and work out the expected
 * pixels themselves from the 1080×1920 reference size. The fill tests set properties on an Image
 * and read back the amount or the clipped rectangle, with no frame run.
 */
using System.Numerics;
using Pathcaster.Platform.UI;

namespace Pathcaster.Platform.Tests.UI;

public sealed class RectLayoutTests
{
    // Portrait, landscape and square windows.
    public static TheoryData<int, int> Sizes => new() { { 540, 960 }, { 1280, 720 }, { 800, 800 } };

    /// <summary>
    /// A hundredth of a pixel either way absorbs float rounding in the scaling.
    /// </summary>
    private static void Near(float expected, float actual) => Assert.InRange(actual, expected - 0.01f, expected + 0.01f);

    [Theory]
    [MemberData(nameof(Sizes))]
    public void RectNode_TopRightCorner_KeepsItsMarginAndSizeInUnits(int w, int h)
    {
        using var f = new UiFixture(w, h);
        var r = f.Add("Money").Place(new Vector2(1, 1), new Vector2(-60, -60), new Vector2(300, 160));
        // Pixels per unit: the smaller ratio wins, so the layout fits both ways. For 1280×720 the
        // ratios are 1.185 and 0.375, so s is 0.375 and the 300 unit width becomes 112.5 pixels.
        float s = System.MathF.Min(w / 1080f, h / 1920f);

        var rect = r.ScreenRect;

        Near(w - 60 * s, rect.Max.X);
        Near(h - 60 * s, rect.Max.Y);
        Near(300 * s, rect.Width);
        Near(160 * s, rect.Height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void RectNode_StretchedWithMargins_CoversTheWindowLessTheMargins(int w, int h)
    {
        using var f = new UiFixture(w, h);
        var r = f.Add("Panel").Stretch(60, 60, 60, 60);
        float s = System.MathF.Min(w / 1080f, h / 1920f);

        var rect = r.ScreenRect;

        Near(60 * s, rect.X);
        Near(60 * s, rect.Y);
        // 120 is the margin of 60 on both sides.
        Near(w - 120 * s, rect.Width);
        Near(h - 120 * s, rect.Height);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void RectNode_ReferenceFrameAnchoredBottomCentre_AlwaysFitsTheWindow(int w, int h)
    {
        using var f = new UiFixture(w, h);
        // A design-sized frame: it must fit whatever the window's shape.
        var r = f.Add("Frame").Place(new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 1920));

        var rect = r.ScreenRect;

        // At 1280×720 the frame is 405×720 pixels and runs from 437.5 to 842.5 across. Scaling by
        // width instead would make it about 2276 pixels high.
        Assert.True(rect.X >= -0.01f && rect.Max.X <= w + 0.01f, $"x {rect.X}..{rect.Max.X} outside 0..{w}");
        Assert.True(rect.Y >= -0.01f && rect.Max.Y <= h + 0.01f, $"y {rect.Y}..{rect.Max.Y} outside 0..{h}");
        Near(w * 0.5f, rect.Center.X);
    }

    [Fact]
    public void RectNode_ChildOfScaledParent_ScalesWithIt()
    {
        using var f = new UiFixture(1080, 1920);
        var parent = f.AddBox("Parent", new Vector2(540, 960), new Vector2(400, 400));
        parent.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var child = f.Add("Child", parent.Node).Place(new Vector2(0.5f, 0.5f), new Vector2(100, 0), new Vector2(100, 100));

        var rect = child.ScreenRect;

        Near(50, rect.Width);
        // The parent's scale halves the child's offset as well as its size: 100 units become 50
        // pixels, right of the parent's centre at 540.
        Near(540 + 50, rect.Center.X);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Image_FillAmount_IsClampedIntoZeroToOne(float given, float expected)
    {
        using var f = new UiFixture();
        var img = f.Add("Bar").SceneObject.AddComponent<Image>();

        // NaN needs care, as it fails every comparison and Math.Clamp would return it unchanged;
        // here it must become 0.
        img.FillAmount = given;

        Assert.Equal(expected, img.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 75f, 0f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0f, 0f, 100f, 12.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 37.5f, 100f, 12.5f)]
    public void Image_LinearFill_ShowsTheFilledPartFromItsOrigin(FillMethod method, FillOrigin origin, float x, float y, float w, float h)
    {
        using var f = new UiFixture();
        var img = f.Add("Bar").SceneObject.AddComponent<Image>();
        img.FillMethod = method;
        img.FillOrigin = origin;
        img.FillAmount = 0.25f;

        // A quarter of 100×50 is 25 wide or 12.5 high. From the right it starts at 100 - 25 = 75,
        // and from the top at 50 - 12.5 = 37.5, since y grows upwards.
        var clip = img.FillClip(new ScreenRect(0, 0, 100, 50));

        Assert.Equal(new ScreenRect(x, y, w, h), clip);
    }
}
