using System.Globalization;

namespace Pathcaster.Game;

public sealed partial class Config
{
    /// <summary>The six keys that pace the adverts, with their defaults (names and values are scene data).</summary>
    public sealed class AdsConfig
    {
        public ConfigParameterInt intGraceLevel = new();
        public ConfigParameterInt intGraceTime = new();
        public ConfigParameterInt cooldownBetweenINTs = new();
        public ConfigParameterInt cooldownAfterRVs = new();
        public ConfigParameterBool isShowIntIfFail = new();
        public ConfigParameterBool isIntInStage = new();

        /// <summary>The integer parameter with a key, or null.</summary>
        public ConfigParameterInt? IntParameter(string? key)
        {
            foreach (var p in new[] { intGraceLevel, intGraceTime, cooldownBetweenINTs, cooldownAfterRVs })
                if (p.name == key) return p;
            return null;
        }

        /// <summary>The bool parameter with a key, or null.</summary>
        public ConfigParameterBool? BoolParameter(string? key)
        {
            foreach (var p in new[] { isIntInStage, isShowIntIfFail })
                if (p.name == key) return p;
            return null;
        }

        /// <summary>Throws when the scene data is unusable: empty or repeated keys, defaults out of their range.</summary>
        internal void Check()
        {
            var names = new[] { intGraceLevel.name, intGraceTime.name, cooldownBetweenINTs.name, cooldownAfterRVs.name, isShowIntIfFail.name, isIntInStage.name };
            if (names.Any(string.IsNullOrEmpty)) throw new InvalidOperationException("Config.adsConfig: every key needs a name.");
            if (names.Distinct(StringComparer.Ordinal).Count() != names.Length) throw new InvalidOperationException("Config.adsConfig: the six key names must be distinct.");
            CheckDefault(intGraceLevel, MaxLevelValue);
            CheckDefault(intGraceTime, MaxTimeValue);
            CheckDefault(cooldownBetweenINTs, MaxTimeValue);
            CheckDefault(cooldownAfterRVs, MaxTimeValue);
        }

        private static void CheckDefault(ConfigParameterInt p, int max)
        {
            if (p.defaultValue < 0 || p.defaultValue > max)
                throw new InvalidOperationException($"Config.adsConfig: the default of {p.name} is {p.defaultValue.ToString(CultureInfo.InvariantCulture)}, outside 0..{max.ToString(CultureInfo.InvariantCulture)}.");
        }
    }
}
