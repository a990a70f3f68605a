/*
 * Tests the layering by reading the direct references recorded in each compiled assembly, so a
 * project reference that no code uses goes unnoticed.
 */
using System.Reflection;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Game.Tests;

/// <summary>The direction of the layers: the game sits on the platform, and only the platform touches the engines below it.</summary>
public sealed class ArchitectureTests
{
    private static readonly Assembly PlatformAssembly = typeof(World).Assembly;
    private static readonly Assembly GameAssembly = typeof(GameLogic).Assembly;

    /// <summary>
    /// Lists direct references only: the game reaching an engine through the platform does not
    /// count.
    /// </summary>
    private static string[] References(Assembly assembly)
        => assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToArray();

    [Fact]
    public void Platform_ReferencesNoGameAssembly()
    {
        var references = References(PlatformAssembly);
        Assert.DoesNotContain(references, r => r == GameAssembly.GetName().Name || r == "Pathcaster" || r.StartsWith("Pathcaster.Game", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Raylib-cs")]
    [InlineData("Jitter2")]
    public void Game_ReferencesNeitherEngine(string engine)
    {
        // Proves the engine's name is current; with a misspelt or renamed one, the check below
        // would pass without testing anything.
        Assert.Contains(engine, References(PlatformAssembly));
        Assert.DoesNotContain(engine, References(GameAssembly));
    }

}
