/*
 * Runs by reflection each non-public static parameterless method here whose name starts with
 * Register, so a harness group joins by its name alone.
 */
namespace Pathcaster.Bench;

/// <summary>Every frame-cost harness of the project, registered by name.</summary>
internal static partial class HarnessCatalog
{
    internal static void RegisterAll()
    {
        foreach (var m in typeof(HarnessCatalog).GetMethods(System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic))
        {
            // Without the name test RegisterAll would invoke itself endlessly.
            if (m.Name.StartsWith("Register", StringComparison.Ordinal) && m.Name != nameof(RegisterAll) && m.GetParameters().Length == 0)
                m.Invoke(null, null);
        }
    }
}
