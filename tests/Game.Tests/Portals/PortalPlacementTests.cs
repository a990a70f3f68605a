using System.Numerics;
using Pathcaster.Platform.Math;

namespace Pathcaster.Game.Tests.Portals;

/// <summary>Where a tap puts a portal, and the cycle of taps: entrance, exit, both closed.</summary>
[Collection("World")]
public sealed class PortalPlacementTests
{
    private static readonly Vector3 WallPoint = new(1f, 3f, PortalFixture.WallZ);

    public static TheoryData<float[], float, float> Probes => new()
    {
        // No probes: the hit point itself.
        { Array.Empty<float>(), 0f, 0f },
        // Four probes of length 1 all land on the flat wall around the hit: their average is the hit.
        { new[] { 1f, 0f, -1f, 0f, 0f, 1f, 0f, -1f }, 0f, 0f },
        // One probe of length 1 to the right lands there: the average moves half way.
        { new[] { 1f, 0f }, 0.5f, 0f },
        // One probe up: it lands above the hit, so the portal moves up.
        { new[] { 0f, 1f }, 0f, 0.5f },
        // Probes of length 3 reach farther than their 2.5 units: none lands, the hit stands alone.
        { new[] { 3f, 0f, -3f, 0f, 0f, 3f, 0f, -3f }, 0f, 0f },
        { new[] { 3f, 0f }, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Probes))]
    public void CreatePortal_AveragesTheHitWithTheProbesThatLand_OnAFlatWall(float[] offsets, float right, float up)
    {
        using var f = new PortalFixture();
        f.Player.offsetsDirectionPortal = Enumerable.Range(0, offsets.Length / 2).Select(i => new Vector2(offsets[2 * i], offsets[2 * i + 1])).ToArray();
        f.Player.CreatePortal(f.ScreenOf(WallPoint));

        Assert.True(f.Player.isActiveOpenPortal);
        // Looking into the wall (along −Z), right is +X and up is +Y.
        var expected = WallPoint + new Vector3(right, up, 0f);
        Assert.True(Vector3.Distance(expected, f.Player.PortalPosition) < 0.02f, $"portal at {f.Player.PortalPosition}, expected {expected}");
        Assert.True(PortalFixture.Angle(Vector3.UnitZ, f.Player.PortalDirection) < 0.5f, $"facing {f.Player.PortalDirection}");
    }

    [Fact]
    public void CreatePortal_OnTheFloor_FacesUpWithTheHerosForwardAsItsUp()
    {
        using var f = new PortalFixture();
        f.Player.offsetsDirectionPortal = new[] { new Vector2(1f, 0f), new Vector2(-1f, 0f), new Vector2(0f, 1f), new Vector2(0f, -1f) };
        var floorPoint = new Vector3(0.5f, 0f, -5f);
        f.Cast(floorPoint);

        var portal = f.Pair.portalIn;
        Assert.True(portal.isActive);
        Assert.True(Vector3.Distance(floorPoint, portal.portalT.Position) < 0.02f, $"portal at {portal.portalT.Position}");
        Assert.True(PortalFixture.Angle(Vector3.UnitY, portal.portalT.Forward) < 0.5f, $"facing {portal.portalT.Forward}");
        // The hero looks along −Z: a floor portal's up is his forward, whatever stood before.
        Assert.True(PortalFixture.Angle(f.Player.playerT.Forward, portal.portalT.Up) < 0.5f, $"up {portal.portalT.Up}");
        Assert.All(new[] { portal.portalT.Rotation.X, portal.portalT.Rotation.Y, portal.portalT.Rotation.Z, portal.portalT.Rotation.W }, c => Assert.True(float.IsFinite(c)));
    }

    [Fact]
    public void Portal_Active_SetsAFullLookRotation_WhateverItsPoseBefore()
    {
        using var f = new PortalFixture();
        var portal = f.Pair.portalIn;
        var rotations = new List<Quaternion>();
        foreach (var before in new[] { Quaternion.Identity, Quaternions.Euler(0f, 0f, 70f), Quaternions.Euler(35f, 120f, -80f) })
        {
            portal.portalT.Rotation = before;
            portal.Active(new Vector3(0f, 2f, PortalFixture.WallZ), new Vector3(0.3f, 0f, 1f));
            rotations.Add(portal.portalT.Rotation);
            portal.Deactive();
            portal.DeactiveEvent();
        }
        Assert.All(rotations, r => Assert.True(Quaternions.Angle(rotations[0], r) < 0.01f, $"rotation {r} differs from {rotations[0]}"));
        // A wall portal stands upright: its up lies in the plane of the world's up and its facing.
        var look = Quaternions.LookRotation(new Vector3(0.3f, 0f, 1f), Vector3.UnitY);
        Assert.True(Quaternions.Angle(look, rotations[0]) < 0.01f);
    }

    [Fact]
    public void Taps_OpenTheEntranceThenTheExit_AndTheThirdClosesBoth()
    {
        using var f = new PortalFixture();
        var pair = f.Pair;
        f.Cast(new Vector3(-2f, 0f, -5f));
        Assert.Equal(1, pair.Action);
        Assert.True(pair.portalIn.isActive);
        Assert.False(pair.portalOut.isActive);

        f.Cast(new Vector3(2f, 3f, PortalFixture.WallZ));
        Assert.Equal(2, pair.Action);
        Assert.True(pair.portalOut.isActive);
        Assert.True(PortalFixture.Angle(Vector3.UnitZ, pair.portalOut.portalT.Forward) < 0.5f);

        f.Cast(new Vector3(0f, 0f, -6f));
        Assert.Equal(0, pair.Action);
        Assert.True(pair.portalIn.IsDeactive && pair.portalOut.IsDeactive, "the third tap did not close both");
        // A tap while they are still closing is used up without opening anything.
        f.Cast(new Vector3(0f, 0f, -6f));
        Assert.Equal(0, pair.Action);
        Assert.True(f.Host.RunUntil(() => !pair.portalIn.isActive && !pair.portalOut.isActive, 2f), "the portals did not finish closing");
        Assert.False(pair.portalIn.portalGo.ActiveSelf);
        f.Cast(new Vector3(0f, 0f, -6f));
        Assert.Equal(1, pair.Action);
    }

    [Fact]
    public void Taps_OnNothingOrOnAnOpenPortal_PlaceNothing()
    {
        using var f = new PortalFixture();
        // The sky above the wall: nothing within 100 units.
        f.Player.CreatePortal(f.ScreenOf(new Vector3(0f, 60f, -30f)));
        Assert.False(f.Player.isActiveOpenPortal);

        var at = new Vector3(0f, 3f, PortalFixture.WallZ);
        f.Cast(at);
        Assert.True(f.Host.RunUntil(() => f.Pair.portalIn.IsTakingIn, 2f));
        f.Player.CreatePortal(f.ScreenOf(at + new Vector3(0f, 0f, 0.05f)));
        Assert.False(f.Player.isActiveOpenPortal);
        Assert.Equal(1, f.Pair.Action);
    }

    [Fact]
    public void CreatePortal_IsRefused_WhileLockedOutOfFightWalkingOrActing()
    {
        using var f = new PortalFixture();
        var at = f.ScreenOf(new Vector3(0f, 3f, PortalFixture.WallZ));
        var cases = new (string Name, Action Set, Action Reset)[]
        {
            ("locked", () => f.Player.portalSpellParameter.progress = 0, () => f.Player.portalSpellParameter.progress = 110),
            ("no fight", () => f.Logic.isGame = false, () => f.Logic.isGame = true),
            ("walking", () => f.Player.isMove = true, () => f.Player.isMove = false),
            ("acting", () => f.Player.isPlayAction = true, () => f.Player.isPlayAction = false),
        };
        foreach (var (name, set, reset) in cases)
        {
            set();
            f.Player.CreatePortal(at);
            Assert.False(f.Player.isActiveOpenPortal, name);
            reset();
        }
        f.Player.CreatePortal(at);
        Assert.True(f.Player.isActiveOpenPortal);
    }
}
