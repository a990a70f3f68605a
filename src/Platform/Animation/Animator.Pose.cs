/*
 * Turns the animator's playheads into a pose on the scene. Bind resolves the track paths of the
 * controller's clips to slots, one per distinct node, value or active flag, and EnsureBound keeps
 * the result until Rebind drops it. ApplyPose then samples the current state into buffer A and,
 * during a cross-fade, the next state into buffer B, and writes the blend of both to the slots. A
 * stamp shared by Sample and ApplyPose tells fresh buffer entries from old ones. EnsureBound has
 * to run before ApplyPose, which writes nothing without a binding.
 */
using System.Numerics;
using Pathcaster.Platform.Math;
using Pathcaster.Platform.Rendering;
using Pathcaster.Platform.Scene;

namespace Pathcaster.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Flags combined in one byte, both for the channels a clip sampled and for those the whole
    /// controller animates.
    /// </summary>
    private const byte PositionBit = 1, RotationBit = 2, ScaleBit = 4;

    // Tracks resolved against this copy's own nodes; slots are the distinct nodes and values written.
    private sealed class Binding
    {
        public readonly Dictionary<AnimationClip, ClipBinding> Clips = new();
        public readonly List<NodeSlot> Nodes = new();
        /// <summary>
        /// Holds one entry per object and property, so an object with two animated properties
        /// appears twice.
        /// </summary>
        public readonly List<SceneObject> Values = new();
        public readonly List<SceneObject> Actives = new();
        public readonly List<string> Missing = new();
        /// <summary>
        /// Created last in Bind, because their sizes are the final slot counts.
        /// </summary>
        public PoseBuffer A = null!, B = null!;
    }

    /// <summary>
    /// Each array runs parallel to the clip's track list of that kind: entry i is the slot of track
    /// i, or -1 when its path found no node. Tracks added to a clip after binding lie beyond these
    /// arrays and are not played until a rebind.
    /// </summary>
    private sealed class ClipBinding(int[] nodes, int[] floats, int[] colors, int[] actives)
    {
        public readonly int[] Nodes = nodes, Floats = floats, Colors = colors, Actives = actives;
    }

    // A node and the pose it had when bound: what a channel fades from or to when only one of two
    // cross-fading states animates it.
    private sealed class NodeSlot(SceneNode node)
    {
        public readonly SceneNode Node = node;
        public readonly Vector3 RestPosition = node.LocalPosition;
        public readonly Quaternion RestRotation = node.LocalRotation;
        public readonly Vector3 RestScale = node.LocalScale;
        /// <summary>
        /// The union of the channels that any clip of the controller drives on this node. ApplyPose
        /// writes only these, so a channel no clip animates stays free for other code to set.
        /// </summary>
        public byte Animated;
    }

    // One state's sampled values; a slot counts only when its stamp is this apply's.
    private sealed class PoseBuffer(int nodes, int values, int actives)
    {
        public readonly Vector3[] Position = new Vector3[nodes];
        public readonly Quaternion[] Rotation = new Quaternion[nodes];
        public readonly Vector3[] Scale = new Vector3[nodes];
        public readonly byte[] Mask = new byte[nodes];
        public readonly int[] NodeStamp = new int[nodes];
        public readonly float[] Float = new float[values];
        public readonly Color[] Color = new Color[values];
        /// <summary>
        /// Setters are kept per buffer because two clips can supply different setters for the same
        /// property name.
        /// </summary>
        public readonly Action<SceneObject, float>?[] FloatSetter = new Action<SceneObject, float>?[values];
        public readonly Action<SceneObject, Color>?[] ColorSetter = new Action<SceneObject, Color>?[values];
        public readonly int[] ValueStamp = new int[values];
        public readonly bool[] Active = new bool[actives];
        public readonly int[] ActiveStamp = new int[actives];
    }

    private Binding? _binding;
    private bool _poseDirty;
    private int _stamp;
    private readonly List<int> _touchedValues = new();
    private readonly List<int> _touchedActives = new();

    /// <summary>Resolves the controller's track paths against the nodes below this object again (after the hierarchy changed).</summary>
    public void Rebind() => _binding = null;

    /// <summary>
    /// Throws when a track path finds no node below this object or a named event has no binding:
    /// for prefab builders, to fail at set-up instead of logging in play.
    /// </summary>
    public void CheckBindings()
    {
        if (_controller is null) throw new InvalidOperationException($"Animator on '{SceneObject.Name}' has no controller.");
        // Binds afresh without storing the result, so the binding in use and its rest poses stay
        // as they are.
        var binding = Bind();
        var faults = new List<string>(binding.Missing.Select(m => "no node " + m));
        foreach (var clip in _controller.Clips)
            foreach (var e in clip.EventArray)
                if (e.Name is { } name && !_eventBindings.ContainsKey(name))
                    faults.Add($"no binding for event '{name}' of clip '{clip.Name}'");
        // All faults go into one message. Distinct drops repeats, such as two tracks of one clip
        // that share a missing path.
        if (faults.Count > 0)
            throw new InvalidOperationException($"Animator on '{SceneObject.Name}' ({_controller.Name}): {string.Join("; ", faults.Distinct())}.");
    }

    /// <summary>
    /// Binds once and keeps the result. The rest poses are the node poses at this moment, so a bind
    /// after Rebind takes them anew from whatever the nodes hold then.
    /// </summary>
    private void EnsureBound()
    {
        if (_binding is not null) return;
        _binding = Bind();
        foreach (var m in _binding.Missing) WarnOnce("path:" + m, "no node " + m + "; that track is skipped.");
    }

    private Binding Bind()
    {
        var b = new Binding();
        var nodeIndex = new Dictionary<SceneNode, int>();
        var valueIndex = new Dictionary<(SceneObject, string), int>();
        var activeIndex = new Dictionary<SceneObject, int>();
        foreach (var clip in _controller!.Clips)
        {
            var nodes = new int[clip.NodeTracks.Count];
            for (int i = 0; i < nodes.Length; i++)
            {
                var node = Resolve(clip.NodeTracks[i].Path, clip, b);
                nodes[i] = node is null ? -1 : Slot(nodeIndex, node, () => b.Nodes.Add(new NodeSlot(node)), b.Nodes.Count);
                // Two clips can share a node slot: if one moves it and the other turns it, the
                // slot ends with both bits set.
                if (nodes[i] >= 0) b.Nodes[nodes[i]].Animated |= ChannelsOf(clip.NodeTracks[i]);
            }
            var floats = new int[clip.FloatTracks.Count];
            for (int i = 0; i < floats.Length; i++)
            {
                var t = clip.FloatTracks[i];
                var node = Resolve(t.Path, clip, b);
                // The prefixes "f:" and "c:" keep a float and a colour property of the same name
                // on one object in separate slots.
                floats[i] = node is null ? -1 : Slot(valueIndex, (node.SceneObject, "f:" + t.Property), () => b.Values.Add(node.SceneObject), b.Values.Count);
            }
            var colors = new int[clip.ColorTracks.Count];
            for (int i = 0; i < colors.Length; i++)
            {
                var t = clip.ColorTracks[i];
                var node = Resolve(t.Path, clip, b);
                colors[i] = node is null ? -1 : Slot(valueIndex, (node.SceneObject, "c:" + t.Property), () => b.Values.Add(node.SceneObject), b.Values.Count);
            }
            var actives = new int[clip.ActiveTracks.Count];
            for (int i = 0; i < actives.Length; i++)
            {
                var node = Resolve(clip.ActiveTracks[i].Path, clip, b);
                actives[i] = node is null ? -1 : Slot(activeIndex, node.SceneObject, () => b.Actives.Add(node.SceneObject), b.Actives.Count);
            }
            b.Clips[clip] = new ClipBinding(nodes, floats, colors, actives);
        }
        b.A = new PoseBuffer(b.Nodes.Count, b.Values.Count, b.Actives.Count);
        b.B = new PoseBuffer(b.Nodes.Count, b.Values.Count, b.Actives.Count);
        return b;
    }

    private static byte ChannelsOf(NodeTrack t)
        => (byte)((t.HasPosition ? PositionBit : 0) | (t.HasRotation ? RotationBit : 0) | (t.HasScale ? ScaleBit : 0));

    /// <summary>
    /// Returns the slot already given to a key, or registers a new one. The caller passes the
    /// list's count as next, read before add runs, so the new index is the position at which add
    /// appends the entry.
    /// </summary>
    private static int Slot<TKey>(Dictionary<TKey, int> index, TKey key, Action add, int next) where TKey : notnull
    {
        if (index.TryGetValue(key, out int i)) return i;
        index[key] = next;
        add();
        return next;
    }

    /// <summary>
    /// Walks the path one child name at a time from the animator's own node; an empty path is that
    /// node itself. A failed step is recorded in Missing, and the null makes Bind store -1.
    /// </summary>
    private SceneNode? Resolve(string path, AnimationClip clip, Binding b)
    {
        var node = Node;
        if (path.Length == 0) return node;
        foreach (var part in path.Split('/'))
        {
            node = node.FindChild(part)!;
            if (node is null)
            {
                b.Missing.Add($"'{path}' (clip '{clip.Name}')");
                return null;
            }
        }
        return node;
    }

    private void ApplyPose()
    {
        // Cleared before any setter runs, so a setter that calls Play marks the pose dirty again
        // and that mark is kept.
        _poseDirty = false;
        if (_controller is null || _binding is null) return;
        var b = _binding;
        // Raising the stamp outdates all earlier buffer entries without clearing the arrays. New
        // buffers hold stamp 0 and the first apply uses 1, so slots not yet written do not count.
        _stamp++;
        _touchedValues.Clear();
        _touchedActives.Clear();
        bool fading = _next.State >= 0;
        // Weight of the next state: 0.5 s into a 2 s fade gives 0.25. Without a fade it is 0, so
        // the blends below yield the current state's value alone.
        float w = fading && _transitionDuration > 0f ? Mathx.Clamp01(_transitionElapsed / _transitionDuration) : 0f;
        Sample(_current, b.A, b);
        if (fading) Sample(_next, b.B, b);

        // Every channel the controller animates anywhere is written: by the states that drive it, else
        // back to its rest pose, so a channel only the state left behind drove does not stay bent.
        for (int s = 0; s < b.Nodes.Count; s++)
        {
            var slot = b.Nodes[s];
            // The binding keeps its nodes until a rebind, so one may have been destroyed since.
            if (slot.Node.SceneObject.IsDestroyed) continue;
            byte ma = b.A.NodeStamp[s] == _stamp ? b.A.Mask[s] : (byte)0;
            byte mb = fading && b.B.NodeStamp[s] == _stamp ? b.B.Mask[s] : (byte)0;
            // With w = 0.25, a rest x of 0 and only the current state driving x to 4, the result
            // is 3: the channel eases back to rest as the fade runs.
            if ((slot.Animated & PositionBit) != 0)
                slot.Node.LocalPosition = Vector3.Lerp((ma & PositionBit) != 0 ? b.A.Position[s] : slot.RestPosition,
                    (mb & PositionBit) != 0 ? b.B.Position[s] : slot.RestPosition, w);
            if ((slot.Animated & RotationBit) != 0)
                slot.Node.LocalRotation = Quaternions.SlerpUnclamped((ma & RotationBit) != 0 ? b.A.Rotation[s] : slot.RestRotation,
                    (mb & RotationBit) != 0 ? b.B.Rotation[s] : slot.RestRotation, w);
            if ((slot.Animated & ScaleBit) != 0)
                slot.Node.LocalScale = Vector3.Lerp((ma & ScaleBit) != 0 ? b.A.Scale[s] : slot.RestScale,
                    (mb & ScaleBit) != 0 ? b.B.Scale[s] : slot.RestScale, w);
        }

        // Values without a rest value: blended when both states drive them, else the one that does.
        foreach (int s in _touchedValues)
        {
            var target = b.Values[s];
            if (target.IsDestroyed) continue;
            bool ha = b.A.ValueStamp[s] == _stamp, hb = fading && b.B.ValueStamp[s] == _stamp;
            if ((ha && b.A.FloatSetter[s] is not null) || (hb && b.B.FloatSetter[s] is not null))
            {
                // With both states driving, 10 and 20 at w = 0.25 give 12.5. With one driving, its
                // value is written in full at once, whatever the weight.
                float v = ha && hb ? Mathx.LerpUnclamped(b.A.Float[s], b.B.Float[s], w) : hb ? b.B.Float[s] : b.A.Float[s];
                (hb ? b.B.FloatSetter[s] : b.A.FloatSetter[s])!(target, v);
            }
            else
            {
                var c = ha && hb ? Color.Lerp(b.A.Color[s], b.B.Color[s], w) : hb ? b.B.Color[s] : b.A.Color[s];
                (hb ? b.B.ColorSetter[s] : b.A.ColorSetter[s])?.Invoke(target, c);
            }
        }

        // An on/off flag cannot blend: the state with the larger weight decides.
        foreach (int s in _touchedActives)
        {
            var target = b.Actives[s];
            if (target.IsDestroyed) continue;
            bool ha = b.A.ActiveStamp[s] == _stamp, hb = fading && b.B.ActiveStamp[s] == _stamp;
            // When both states drive the flag, the next one takes over at w = 0.5; when only one
            // does, its value holds for the whole fade.
            bool v = hb && (w >= 0.5f || !ha) ? b.B.Active[s] : b.A.Active[s];
            if (target.ActiveSelf != v) target.SetActive(v);
        }
    }

    /// <summary>
    /// Fills one buffer with the state's values at the playhead and stamps the slots it writes. A
    /// state without a clip stamps nothing, which sends the nodes to rest and leaves values and
    /// flags alone.
    /// </summary>
    private void Sample(Playhead p, PoseBuffer buf, Binding b)
    {
        var state = _controller!.StateArray[p.State];
        var clip = state.Clip;
        if (clip is null || !b.Clips.TryGetValue(clip, out var cb)) return;
        float len = clip.Length;
        // The playhead time is not wrapped, so it is fitted to the clip here: at 5 s in a 2 s
        // clip, a loop samples 1 s and any other state holds the end at 2 s. A clip of length 0
        // samples its pose at 0.
        float t = len <= 0f ? 0f : state.Loop ? (float)(p.Time - System.Math.Floor(p.Time / len) * len) : (float)System.Math.Min(p.Time, len);
        var mode = clip.Interpolation;

        for (int i = 0; i < cb.Nodes.Length; i++)
        {
            int s = cb.Nodes[i];
            if (s < 0) continue;
            var track = clip.NodeTracks[i];
            byte mask = 0;
            if (track.HasPosition) { buf.Position[s] = KeySampler.Sample(track.PositionKeys, t, mode); mask |= PositionBit; }
            if (track.HasRotation) { buf.Rotation[s] = KeySampler.Sample(track.RotationKeys, t, mode); mask |= RotationBit; }
            if (track.HasScale) { buf.Scale[s] = KeySampler.Sample(track.ScaleKeys, t, mode); mask |= ScaleBit; }
            if (mask == 0) continue;
            // Two tracks of a clip may reach the same node; their channels are merged, and for a
            // shared channel the later track wins.
            if (buf.NodeStamp[s] == _stamp) buf.Mask[s] |= mask;
            else { buf.Mask[s] = mask; buf.NodeStamp[s] = _stamp; }
        }
        for (int i = 0; i < cb.Floats.Length; i++)
        {
            int s = cb.Floats[i];
            if (s < 0) continue;
            var track = clip.FloatTracks[i];
            buf.Float[s] = track.Curve.Evaluate(t);
            buf.FloatSetter[s] = track.Setter;
            buf.ValueStamp[s] = _stamp;
            // Both states can drive a slot during a fade; listing it once makes ApplyPose call its
            // setter once.
            if (!_touchedValues.Contains(s)) _touchedValues.Add(s);
        }
        for (int i = 0; i < cb.Colors.Length; i++)
        {
            int s = cb.Colors[i];
            if (s < 0) continue;
            var track = clip.ColorTracks[i];
            // A track without keys leaves its slot unstamped, so it does not count as driving the
            // value.
            if (track.Keys.Length == 0) continue;
            buf.Color[s] = KeySampler.Sample(track.Keys, t, mode);
            buf.ColorSetter[s] = track.Setter;
            buf.FloatSetter[s] = null;
            buf.ValueStamp[s] = _stamp;
            if (!_touchedValues.Contains(s)) _touchedValues.Add(s);
        }
        for (int i = 0; i < cb.Actives.Length; i++)
        {
            int s = cb.Actives[i];
            if (s < 0) continue;
            var track = clip.ActiveTracks[i];
            if (track.Keys.Length == 0) continue;
            // Takes no interpolation mode, since on/off keys step.
            buf.Active[s] = KeySampler.Sample(track.Keys, t);
            buf.ActiveStamp[s] = _stamp;
            if (!_touchedActives.Contains(s)) _touchedActives.Add(s);
        }
    }
}
