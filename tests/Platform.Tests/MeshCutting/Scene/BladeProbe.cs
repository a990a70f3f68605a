using Pathcaster.Platform.MeshCutting;
using Pathcaster.Platform.Physics;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Tests.MeshCutting;

/// <summary>A moving cutter that cuts whatever mesh target it touches, along its own up plane, from its contact callback.</summary>
internal sealed class BladeProbe : MeshCutter, IContactHandler
{
    public readonly List<CutResult> Results = new();

    public void OnContactBegin(Contact contact)
    {
        var target = contact.OtherCollider.SceneObject.GetComponent<MeshTarget>();
        if (target is null || !target.SceneObject.ActiveInHierarchy) return;
        Results.Add(Cut(new CutRequest(target, Node.Position, Node.Up)));
    }

    public void OnContactEnd(Contact contact)
    {
    }
}
