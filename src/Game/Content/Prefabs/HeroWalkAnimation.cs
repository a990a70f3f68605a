using Pathcaster.Platform.Scene;

namespace Pathcaster.Game;

/// <summary>Shows the hero's walk cycle while he walks the path (the walk itself moves his node).</summary>
public sealed class HeroWalkAnimation : Component, IUpdate
{
    public Player player = null!;

    public void Update()
    {
        var anim = player.playerAnim;
        if (anim is null) return;
        bool walking = player.isMove && player.isLive;
        if (anim.GetBool(HeroAnimations.IsMove) != walking) anim.SetBool(HeroAnimations.IsMove, walking);
    }
}
