using System.Reflection;
using System.Text.Json;

namespace Pathcaster.Game;

/// <summary>
/// The ad mediation's settings record: the application key of the platform the game is built for. It
/// is configuration of the build (Content/Settings/ads-settings.json, shipped inside the game), which
/// an environment variable may override.
/// </summary>
public sealed class MediationSettings
{
    /// <summary>Environment variable that overrides the shipped application key.</summary>
    public const string AppKeyVariable = "PATHCASTER_ADS_APP_KEY";
    /// <summary>Name of the settings file embedded in the game assembly.</summary>
    public const string ResourceName = "Pathcaster.Game.Settings.ads-settings.json";

    public string appKey = "";

    /// <summary>The settings of this build; throws at set-up, naming the setting, when the key is missing.</summary>
    public static MediationSettings Read(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        string? key = environment(AppKeyVariable);
        if (string.IsNullOrWhiteSpace(key)) key = ReadShipped();
        if (string.IsNullOrWhiteSpace(key))
            throw new InvalidOperationException($"The ad setting {ResourceName} needs a non-empty \"appKey\" (or set {AppKeyVariable}).");
        return new MediationSettings { appKey = key.Trim() };
    }

    private static string? ReadShipped()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The game was built without its ad setting {ResourceName}.");
        try
        {
            using var doc = JsonDocument.Parse(stream);
            return doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("appKey", out var v)
                && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        }
        catch (JsonException)
        {
            throw new InvalidOperationException($"The ad setting {ResourceName} is not a JSON object.");
        }
    }
}
