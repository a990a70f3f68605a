using System.Numerics;
using Pathcaster.Platform.Animation;
using Pathcaster.Platform.Events;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>
/// The hero: walks the path between fights, turns his body and the view towards the threat, shows
/// and hides his body, dies, and gates the spells so that two never play at once.
/// </summary>
public sealed partial class Player : Component, IStart
{
    /// <summary>Trigger that opens the finish portal on the walk into the last section.</summary>
    public const string OpenFinishPortalTrigger = "OpenFinishPortal";
    /// <summary>Game seconds the hero stands at the end of a walk before it counts as ended.</summary>
    public const float EndMovePause = 0.25f;
    /// <summary>Bounds of the turning speed-up by how far off the view is, in degrees.</summary>
    public const float MinTurnBoost = 1f, MaxTurnBoost = 2.5f;

    public SceneNode playerT = null!;
    public SceneNode playerParentT = null!;
    public Animator? playerAnim;
    public AnimationFloatFollow? animationFloatFollow;
    public CameraManager playerCamera = null!;
    public bool isLive;
    public float speedMove;
    public float speedPlayerRotate;
    public float speedJump;
    public Curve jumpOffset = Curve.Constant(0f);
    public float speedCameraRotate;
    public Point[] points = Array.Empty<Point>();
    public float time;
    public float timeAnim;
    public bool isMove;
    public float distance;
    public Vector3 bufPosition;
    public bool isRotate;
    public Vector3 moveDirection;
    public Vector3 targetCameraDirection;
    public Quaternion targetPlayerParentDirection = Quaternion.Identity;
    public float angleCamera;
    public List<AimMarker?> enemyAimMarkers = new();
    public List<SceneNode> targets = new();
    public Vector3 average;
    public SceneNode? nearest;
    public SceneNode? prevNearest;
    public Vector3 result;
    public float targetDistanceKof;
    public float minDistance;
    public float currentDistance;
    public float averageDistance;
    public float nearestDistance;
    public Vector3 cameraDirection;
    public Vector3 cameraDirectionPrev;
    public float cameraRotateInputKof;
    public bool isRotateCamera;
    public Vector2 prevInput;
    public SceneObject bodyParentGo = null!;
    public SceneObject[] bodyGo = Array.Empty<SceneObject>();
    public float currentTimeActiveBody;
    public float timeActiveBody;
    public bool isActiveBody;
    public bool isTimerActiveBody;
    private bool _isPlayAction;
    public readonly EventSlot onEndMove = new();

    /// <summary>True while a spell's casting animation plays; every spell refuses to start meanwhile.</summary>
    public bool isPlayAction
    {
        get => _isPlayAction;
        set => _isPlayAction = value;
    }

    public void Start()
    {
        if (playerT is null || playerParentT is null || playerCamera is null || bodyParentGo is null)
            throw new InvalidOperationException("Player needs playerT, playerParentT, playerCamera and bodyParentGo.");
    }

    /// <summary>Shows or hides the root of the hero's visible body at once.</summary>
    public void ActiveBodyParent(bool isActive) => bodyParentGo.SetActive(isActive);

    /// <summary>The hero dies and the level fails; a second death only shakes the camera again.</summary>
    public void Dead()
    {
        if (isRotateCamera && isLive) isRotateCamera = false;
        playerCamera.Shake();
        ClosePortals();
        EndArmorHold();
        isLive = false;
        GameLogic.ins.EndLevel();
    }
}
