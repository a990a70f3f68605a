/*
 * Registers two harnesses for per-frame CPU costs outside the fights: painting and hit-testing a
 * UI, and simulating particles. Each factory builds its scene once and returns the work of one
 * sample, so the building isn't timed. The returned closure keeps using that same scene from
 * sample to sample. NullPainter stands at the end of the UI path and discards the drawing, which
 * leaves the cost of walking and laying out the elements.
 */
using System.Numerics;
using Pathcaster.Platform.Hosting;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.UI;

namespace Pathcaster.Bench;

// Run by hand: dotnet run -c Release --project bench/Pathcaster.Bench -- ui-frame
//              dotnet run -c Release --project bench/Pathcaster.Bench -- particles-frame
internal static partial class HarnessCatalog
{
    private static void RegisterRendering()
    {
        // The CPU side of one frame of a busy UI: lay out and paint 240 elements (into a painter that
        // draws nothing) and hit-test one press, as the window does every frame.
        FrameHarness.Register("ui-frame", () =>
        {
            var host = new HeadlessHost(1080, 1920);
            var world = host.World;
            var canvas = world.CreateObject<Canvas>("Canvas");
            world.CreateObject<RectNode>("Touch", canvas.Node).Stretch().SceneObject.AddComponent<PointerArea>();
            // 12 panels with 19 items each give 12 + 228 = 240 elements; even items are images and
            // odd ones labels, 10 and 9 per panel.
            for (int p = 0; p < 12; p++)
            {
                var panel = world.CreateObject<RectNode>($"Panel{p}", canvas.Node).Place(new Vector2(0.5f), new Vector2(0, p * 100 - 600), new Vector2(900, 90));
                panel.SceneObject.AddComponent<Image>().CornerRadius = 20;
                for (int i = 0; i < 19; i++)
                {
                    // The float divisor matters: i / 19f runs from 0 to about 0.947, while integer
                    // division would give every item 0.
                    var r = world.CreateObject<RectNode>($"Item{i}", panel.Node).Place(new Vector2(i / 19f, 0.5f), Vector2.Zero, new Vector2(40, 40));
                    if (i % 2 == 0) r.SceneObject.AddComponent<Image>().FillAmount = 0.5f;
                    else r.SceneObject.AddComponent<Label>().Text = "42";
                }
            }
            var painter = new NullPainter();
            // The centre of the 1080x1920 screen.
            var press = new Vector2(540, 960);
            return () =>
            {
                UiPainter.Paint(world, painter);
                UiRaycaster.HandlerAt(world, press);
            };
        });

        // Simulation of ten looping effects holding about 200 particles each.
        FrameHarness.Register("particles-frame", () =>
        {
            var host = new HeadlessHost();
            for (int i = 0; i < 10; i++)
            {
                var fx = host.World.CreateObject<ParticleEffect>($"Fx{i}");
                fx.Looping = true;
                fx.RateOverTime = 200f;
                // 200 particles a second living 1 s settle at about 200 alive, so this cap of 400
                // doesn't limit them.
                fx.MaxParticles = 400;
                fx.LifetimeMin = fx.LifetimeMax = 1f;
                fx.GravityModifier = 0.5f;
                fx.SizeOverLifetime = Platform.Math.Curve.Linear(0, 1, 1, 0);
                fx.ColorOverLifetime = Gradient.Between(Color.White, Color.Clear);
            }
            // Fills the effects before sampling: at 60 frames a second this is 1.5 s, longer than
            // the 1 s lifetime, so births and deaths already balance.
            host.RunFrames(90);
            return () => host.RunFrames(1);
        });
    }

    private sealed class NullPainter : IPainter2D
    {
        /// <summary>
        /// Width and Height repeat the size given to the UI harness's host; change them together.
        /// </summary>
        public int Width => 1080;
        public int Height => 1920;
        public void FillRect(ScreenRect rect, Color color, float cornerRadius = 0f) { }
        public void DrawTexture(Texture texture, ScreenRect uv, ScreenRect dest, Color tint, float rotationDegrees = 0f, Vector2 pivot = default) { }
        public void FillRadial(ScreenRect rect, Texture? texture, ScreenRect uv, Color color, float amount, float startDegrees, bool clockwise) { }
        public void DrawText(string text, ScreenRect box, float fontPixels, TextAnchor alignment, Color color, Color outline = default, float outlinePixels = 0f) { }
        /// <summary>
        /// Text measures as zero, so the cost of measuring glyphs isn't part of the sample.
        /// </summary>
        public Vector2 MeasureText(string text, float fontPixels) => Vector2.Zero;
        public void PushClip(ScreenRect rect) { }
        public void PopClip() { }
    }
}
