using Pathcaster.Platform.Events;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>The vitals of everything that can be hit: health with a one-time death edge and the ragdoll switch.</summary>
public sealed class MobParameter : Component, IStart
{
    public int _live;
    private int bufLive;
    private int maxLive;
    public readonly EventSlot onDead = new();
    public SceneNode? camTargetT;
    private bool _isRagdol;
    public readonly EventSlot<bool> onRagdol = new();
    public bool isLock;
    public AimMarker?[] aimMarkers = Array.Empty<AimMarker?>();
    public bool isArmor;

    /// <summary>Health; the first fall from above zero to zero or below fires the death reactions once.</summary>
    public int live
    {
        get => _live;
        set
        {
            _live = value;
            if (_live <= 0) _live = 0;
            if (bufLive >= 1 && _live <= 0) onDead.Invoke();
            bufLive = _live;
        }
    }

    /// <summary>True while health is above zero.</summary>
    public bool isLive => live > 0;

    /// <summary>The ragdoll switch; every assignment is reported, also one that changes nothing.</summary>
    public bool isRagdol
    {
        get => _isRagdol;
        set
        {
            _isRagdol = value;
            onRagdol.Invoke(value);
        }
    }

    /// <summary>Health on the mob's first frame.</summary>
    public int MaxLive => maxLive;

    public void Start()
    {
        maxLive = _live;
        bufLive = _live;
    }
}
