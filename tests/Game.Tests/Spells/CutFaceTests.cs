/*
 * Cuts a real enemy from the running game and checks the flesh-coloured faces that close each
 * piece. The test stages the killed state itself, places the player's cutter on the body and calls
 * Cut directly, without a fireball. It then walks each piece's triangles, picks out the cap by
 * vertex colour, checks its winding, normals and direction, and sums its area per side of the cut.
 * The two sums must nearly agree, because both sides are closed over the same cross-section.
 */
using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Game.Tests.Spells;

/// <summary>The faces a cut opens on an enemy: flesh on every piece, wound and lit from outside the piece.</summary>
[Collection("World")]
public sealed class CutFaceTests
{
    [Theory]
    [InlineData(0.3f, 0f)]   // through the chest, level
    [InlineData(0.3f, 0.25f)]
    [InlineData(0.6f, 0.1f)] // through the neck and head
    public void EverySliceOfAnEnemy_ShowsFleshOnBothPieces_FacingOutOfEachPiece(float lift, float tilt)
    {
        using var folder = new TempFolder();
        using var game = new GameFixture(folder.Path);
        game.TapToPlay();
        game.Host.Step(0.5f);
        var enemy = GameLogic.ins.gameLevel!.sections[0].enemys[0]!;
        var mob = enemy.mobParameter;
        var cutter = GameLogic.ins.player.gameBullet!.cutter!;
        // No fireball strikes here, so the test puts the mob into the dead ragdoll state by hand
        // before cutting.
        mob.isRagdol = true;
        mob.live = 0;
        Vector3 at = mob.aimMarkers[0]!.bone!.ragdolT!.Position + GameLogic.ins.player.playerT.Up * lift;
        // A tilt of 0.25 raises the cutter's forward about 14 degrees from the horizontal.
        cutter.Node.SetPositionAndRotation(at, Quaternions.LookRotation(new Vector3(1f, tilt, 0.1f)));
        var result = cutter.Cut(mob.meshTargets[0]!, mob);
        // The result is completed here, before its targets and sides are read.
        result.Finish();
        Assert.True(result.IsCut, "the cut missed the enemy");

        var flesh = Palette.InsideFlesh.ToColor32();
        var areas = new Dictionary<SliceSide, float>();
        for (int i = 0; i < result.CreatedTargets.Count; i++)
        {
            var piece = result.CreatedTargets[i];
            var renderer = piece.GetComponent<MeshRenderer>()!;
            var mesh = renderer.Mesh!;
            // Alpha is overwritten before comparing, so only the colour channels have to be white.
            Assert.Equal(Color.White, renderer.Material!.Color with { A = 1f });
            // The face decal cannot be drawn on a piece's one material: left untextured it was a blank pale plate.
            if (renderer.Material.Texture is null)
                Assert.DoesNotContain(Color.White.ToColor32(), mesh.Colors!);
            // The plain mean of the vertices serves as a point inside the piece, against which
            // outward is judged below.
            Vector3 centre = Vector3.Zero;
            foreach (var v in mesh.Vertices) centre += v;
            centre /= mesh.Vertices.Length;
            float capArea = 0f;
            var idx = mesh.Indices;
            for (int t = 0; t < idx.Length; t += 3)
            {
                int a = idx[t], b = idx[t + 1], c = idx[t + 2];
                // All three corners must have the exact flesh colour, so a triangle with only one
                // or two such corners is not counted as cap.
                bool cap = mesh.Colors![a].Equals(flesh) && mesh.Colors[b].Equals(flesh) && mesh.Colors[c].Equals(flesh);
                if (!cap) continue;
                Vector3 face = Vector3.Cross(mesh.Vertices[b] - mesh.Vertices[a], mesh.Vertices[c] - mesh.Vertices[a]);
                float area = face.Length() / 2f;
                // The cross product's length is twice the area. A sliver this thin has no
                // dependable direction, so it is left out.
                if (area < 1e-7f) continue;
                capArea += area;
                Vector3 mid = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f;
                Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f, $"{piece.SceneObject.Name}: a cap triangle is wound against its normal");
                Assert.True(Vector3.Dot(face, mid - centre) > 0f, $"{piece.SceneObject.Name}: a cap triangle faces into its piece");
            }
            // One side may consist of several pieces, so their areas are added up.
            areas[result.CreatedSides[i]] = areas.GetValueOrDefault(result.CreatedSides[i]) + capArea;
        }
        // Both sides of one cut open the same faces.
        Assert.Equal(2, areas.Count);
        float above = areas.Values.First(), below = areas.Values.Last();
        // The sides may differ by less than 2% of the first: 1.00 and 1.01 pass, 1.00 and 1.03
        // fail.
        Assert.True(above > 1e-3f && MathF.Abs(above - below) < 0.02f * above, $"flesh areas differ between the sides: {above} and {below}");
    }
}
