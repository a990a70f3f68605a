using System.Numerics;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Switches an enemy's face texture between its angry and its dead half.</summary>
public sealed class Face : Component
{
    /// <summary>Texture offset of each face: the texture holds both, one above the other.</summary>
    public static readonly Vector2 AngryOffset = new(0f, 0f), DeadOffset = new(0f, 0.5f);

    public MeshRenderer? faceMr;
    private bool ownMaterial;

    /// <summary>Shows a face.</summary>
    public TypeFace SetFace
    {
        set
        {
            if (faceMr?.Material is not { } material) return;
            // The renderer's own material: enemies sharing one must not all die in the face together.
            if (!ownMaterial)
            {
                material = material.Clone();
                faceMr.Material = material;
                ownMaterial = true;
            }
            material.TextureOffset = value == TypeFace.Dead ? DeadOffset : AngryOffset;
        }
    }
}
