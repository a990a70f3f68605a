using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;

namespace Pathcaster.Platform.Animation;

/// <summary>Finds the keys around a time and interpolates them; values outside the keys hold the end keys.</summary>
internal static class KeySampler
{
    /// <summary>Index of the last key at or before t (0 when t is before every key), and the blend towards the next.</summary>
    public static int Locate<T>(TrackKey<T>[] keys, float t, KeyInterpolation mode, out float blend) where T : struct
    {
        blend = 0f;
        int n = keys.Length;
        if (n <= 1 || t <= keys[0].Time) return 0;
        if (t >= keys[n - 1].Time) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= t) lo = mid; else hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        float s = span > 0f ? (t - keys[lo].Time) / span : 1f;
        blend = mode == KeyInterpolation.Smooth ? s * s * (3f - 2f * s) : s;
        return lo;
    }

    public static Vector3 Sample(TrackKey<Vector3>[] keys, float t, KeyInterpolation mode)
    {
        int i = Locate(keys, t, mode, out float b);
        return b <= 0f ? keys[i].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, b);
    }

    public static Quaternion Sample(TrackKey<Quaternion>[] keys, float t, KeyInterpolation mode)
    {
        int i = Locate(keys, t, mode, out float b);
        return b <= 0f ? keys[i].Value : Quaternions.SlerpUnclamped(keys[i].Value, keys[i + 1].Value, b);
    }

    public static Color Sample(TrackKey<Color>[] keys, float t, KeyInterpolation mode)
    {
        int i = Locate(keys, t, mode, out float b);
        return b <= 0f ? keys[i].Value : Color.Lerp(keys[i].Value, keys[i + 1].Value, b);
    }

    /// <summary>Step keys: the value of the last key at or before t.</summary>
    public static bool Sample(TrackKey<bool>[] keys, float t)
    {
        int i = Locate(keys, t, KeyInterpolation.Linear, out float b);
        return b >= 1f ? keys[i + 1].Value : keys[i].Value;
    }
}
