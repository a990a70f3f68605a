/*
 * Holds a camera framing as a value type, so assigning one copies its fields and later changes to
 * the copy leave the source alone.
 */
using System.Numerics;

namespace Pathcaster.Game;

public sealed partial class CameraManager
{
    /// <summary>A named framing: the pose node's local position and rotation and the field of view.</summary>
    public struct CameraPose
    {
        public TypeCameraPose typeCameraPose;
        public Vector3 position;
        /// <summary>
        /// A default CameraPose has the all-zero quaternion here, not the identity (0, 0, 0, 1).
        /// </summary>
        public Quaternion rotation;
        public float fieldOfView;

        public CameraPose(TypeCameraPose typeCameraPose, Vector3 position, Quaternion rotation, float fieldOfView)
        {
            this.typeCameraPose = typeCameraPose;
            this.position = position;
            this.rotation = rotation;
            this.fieldOfView = fieldOfView;
        }

        /// <summary>
        /// Gives the same result as plain struct assignment.
        /// </summary>
        public CameraPose(CameraPose other)
            : this(other.typeCameraPose, other.position, other.rotation, other.fieldOfView)
        {
        }
    }
}
