using System.Numerics;
using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.MeshCutting;

public sealed class OffFrameCutTests
{
    // A falling ball above a floor, cut just after a physics step as a contact would cut it.
    private sealed class Scene : IDisposable
    {
        public Scene(bool offFrame)
        {
            World = new World(ComponentErrorMode.Throw);
            var floor = World.CreateObject("floor");
            floor.Node.Position = new Vector3(0, -1, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
            var ball = World.CreateObject("ball");
            ball.Node.Position = new Vector3(0, 1, 0);
            ball.AddComponent<MeshRenderer>().Mesh = TestMeshes.Icosphere(2, 0.5f);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            ball.AddComponent<RigidBody>().Mass = 5f;
            Target = ball.AddComponent<MeshTarget>();
            Cutter = World.CreateObject<MeshCutter>("cutter");
            Cutter.SliceOffFrame = offFrame;
        }

        public World World { get; }
        public MeshTarget Target { get; }
        public MeshCutter Cutter { get; }
        public CutResult? Result { get; private set; }
        // Whether the cut came back pending with the target whole, and the steps run while it still was.
        public bool PendingAtCut { get; private set; }
        public int StepsWhilePending { get; private set; }
        // The pieces' positions after each of the first steps after the cut, as they move apart and fall.
        public List<Vector3[]> Trail { get; } = new();
        private const int TrailSteps = 12;

        public void CutAfterNextStep(Vector3 normal)
        {
            void Cut()
            {
                World.AfterPhysicsStep -= Cut;
                Result = Cutter.Cut(new CutRequest(Target, Target.Node.Position, normal));
                PendingAtCut = Result.IsPending && Target.SceneObject.ActiveInHierarchy && Result.CreatedObjects.Count == 0;
                World.AfterPhysicsStep += () =>
                {
                    if (Result.IsPending) StepsWhilePending++;
                    else if (Trail.Count < TrailSteps) Trail.Add(Result.CreatedObjects.Select(o => o.Node.Position).ToArray());
                };
            }
            World.AfterPhysicsStep += Cut;
        }

        public void Dispose() => World.Dispose();
    }

    private readonly record struct Outcome(bool PendingAtCut, int StepsWhilePending, bool TargetShown, List<Vector3[]> Trail, List<(Vector3[] Vertices, Vector3 Position, Quaternion Rotation)> Pieces);

    // One world runs at a time on a thread, so the two cuts run one after the other.
    private static Outcome CutAndFall(bool offFrame, float frame)
    {
        using var scene = new Scene(offFrame);
        for (int i = 0; i < 3; i++) scene.World.Frame(frame);
        scene.CutAfterNextStep(Vector3.Normalize(new Vector3(1, 0.3f, 0.2f)));
        for (int i = 0; i < 60; i++) scene.World.Frame(frame);
        var result = scene.Result!;
        Assert.True(result.IsCut);
        var pieces = result.CreatedObjects.Zip(result.CreatedTargets)
            .Select(p => (p.Second.GetComponent<MeshRenderer>()!.Mesh!.Vertices, p.First.Node.Position, p.First.Node.Rotation)).ToList();
        return new Outcome(scene.PendingAtCut, scene.StepsWhilePending, scene.Target.SceneObject.ActiveInHierarchy, scene.Trail, pieces);
    }

    [Theory]
    [InlineData(1f / 60f)] // one step a frame at most: the pieces come at the next frame
    [InlineData(0.04f)]    // two steps a frame: they come before the frame's second step
    public void AnOffFrameCut_MakesThePiecesBeforeTheNextStep_AndTheyMoveBitForBitAsOnesCutInPlace(float frame)
    {
        var inPlace = CutAndFall(offFrame: false, frame);
        var offFrame = CutAndFall(offFrame: true, frame);
        // Until its pieces come the target stays whole and drawn, and no step runs without them.
        Assert.True(offFrame.PendingAtCut, "the off-frame cut made its pieces within the call");
        Assert.Equal(0, offFrame.StepsWhilePending);
        Assert.False(inPlace.PendingAtCut);
        Assert.False(offFrame.TargetShown);
        Assert.Equal(inPlace.Pieces.Count, offFrame.Pieces.Count);
        Assert.NotEmpty(offFrame.Trail);
        Assert.Equal(inPlace.Trail, offFrame.Trail);
        for (int i = 0; i < inPlace.Pieces.Count; i++)
        {
            Assert.Equal(inPlace.Pieces[i].Vertices, offFrame.Pieces[i].Vertices);
            Assert.Equal(inPlace.Pieces[i].Position, offFrame.Pieces[i].Position);
            Assert.Equal(inPlace.Pieces[i].Rotation, offFrame.Pieces[i].Rotation);
        }
        // They fell: the comparison was of moving pieces, not of ones left where they were made.
        Assert.True(offFrame.Pieces[0].Position.Y < 0.5f);
    }

    [Fact]
    public void APendingCut_IsNotCutAgain_AndATargetDestroyedMeanwhileGivesNoPieces()
    {
        using var scene = new Scene(offFrame: true);
        scene.World.Frame(1f / 60f);
        var cutter = scene.Cutter;
        var target = scene.Target;
        int created = 0;
        var first = cutter.Cut(new CutRequest(target, target.Node.Position, Vector3.UnitY, _ => created++));
        Assert.True(first.IsPending);
        var second = cutter.Cut(new CutRequest(target, target.Node.Position, Vector3.UnitX, _ => created++));
        Assert.Equal(SliceStatus.NotCut, second.Status);

        scene.World.Destroy(target.SceneObject);
        scene.World.Frame(1f / 60f);
        Assert.Equal(SliceStatus.NotCut, first.Status);
        Assert.Empty(first.CreatedObjects);
        Assert.Equal(0, created);
        Assert.DoesNotContain(scene.World.Objects, o => o.Name.Contains(" piece "));

        // Finishing by hand makes the pieces at once; the world's own finish then does nothing.
        var ball = scene.World.CreateObject("ball 2");
        ball.AddComponent<MeshRenderer>().Mesh = TestMeshes.Icosphere(2, 0.5f);
        var again = cutter.Cut(new CutRequest(ball.AddComponent<MeshTarget>(), ball.Node.Position, Vector3.UnitY, _ => created++));
        again.Finish();
        Assert.True(again.IsCut);
        scene.World.Frame(1f / 60f);
        Assert.Equal(1, created);
        Assert.Equal(2, again.CreatedObjects.Count);
    }
}
