/*
 * Keys the camera rig looks poses up by; the first match in its list wins.
 */
namespace Pathcaster.Game;

public sealed partial class CameraManager
{
    /// <summary>The kinds of camera pose.</summary>
    public enum TypeCameraPose
    {
        /// <summary>
        /// Also tags the snapshot a blend starts from.
        /// </summary>
        Default = 0,
        Aim = 1,
        Move = 2,
        InGenerateBlast = 3,
        GenerateBlast = 4,
        ForceAura = 5,
        Dead = 6,
        SlowMo = 7,
    }
}
