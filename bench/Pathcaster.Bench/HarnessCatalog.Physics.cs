namespace Pathcaster.Bench;

internal static partial class HarnessCatalog
{
    // dotnet run -c Release --project bench/Pathcaster.Bench -- physics-step 600
    // One physics step of 30 ragdolls (11 bodies each) and 100 convex pieces on a floor, re-dropped every 3 s.
    private static void RegisterPhysics()
    {
        FrameHarness.Register("physics-step", () => new PhysicsBenchScene(30, 100, kinematicRagdolls: false, multiThreaded: false).StepOnce);
        FrameHarness.Register("physics-step-mt", () => new PhysicsBenchScene(30, 100, kinematicRagdolls: false, multiThreaded: true).StepOnce);
        // The same with the ragdolls animated (kinematic): our own contact queries for kinematic bodies.
        FrameHarness.Register("physics-step-kinematic", () => new PhysicsBenchScene(30, 100, kinematicRagdolls: true, multiThreaded: false).StepOnce);
    }
}
