namespace Fernwickdale.Engine;

/// <summary>
/// Blends the curves of several playing clips into the animated members, layer by layer.
///
/// The blending rule, per animated member (only the states whose clip animates that member take part):
/// 1. Layers are taken from the highest to the lowest; the member starts with 1 of weight to hand out.
/// 2. Within a layer the states' weights add up; when their sum is above 1 they are scaled down
///    so that the layer's sum is 1. Each state then receives its weight times what is left to hand out,
///    and the layer's share is taken from what is left. So a higher layer takes the weight it needs
///    first, and the lower layers share what remains; a layer at full weight leaves nothing below it.
/// 3. The member's value is the weighted mean of the states' curve values: the sum of weight × value
///    divided by the total weight handed out. A member whose states hand out a total below 1 is still
///    fully posed by them (a lone state of weight 0.1 poses its members completely); a member whose
///    states all have weight 0, or that no playing state animates, is left as it is.
/// </summary>
internal sealed class PoseMixer
{
    struct Slot
    {
        public object Target;
        public PropertyAccessor Accessor;
        public float Sum, Total, Remaining, LayerSum, LayerTaken;
    }

    Slot[] slots = new Slot[8];
    int count;
    readonly Dictionary<(object, PropertyAccessor), int> index = new();
    readonly HashSet<string> reported = new();

    public int Count => count;

    public void Clear()
    {
        Array.Clear(slots, 0, count);
        count = 0;
        index.Clear();
    }

    int SlotFor(object target, PropertyAccessor acc)
    {
        if (index.TryGetValue((target, acc), out var i)) return i;
        if (count == slots.Length) Array.Resize(ref slots, count * 2);
        slots[count] = new Slot { Target = target, Accessor = acc, Remaining = 1f };
        index[(target, acc)] = count;
        return count++;
    }

    /// <summary>Resolves a clip's curves under <paramref name="root"/>; curves whose node, component or member is missing are left out (one log line each).</summary>
    public ClipBinding Bind(AnimationClip clip, Node root)
    {
        var slotList = new List<int>(clip.Curves.Count);
        var curveList = new List<AnimationCurve>(clip.Curves.Count);
        foreach (var c in clip.Curves)
        {
            var node = string.IsNullOrEmpty(c.Path) ? root : root.Find(c.Path);
            if (node == null) { Report(clip, $"no node at '{c.Path}'", error: true); continue; } // most likely a mistyped path
            object target = node;
            var type = typeof(Node);
            if (c.Component != null)
            {
                var comp = node.GetComponent(c.Component);
                if (comp == null) { Report(clip, $"no {c.Component.Name} on '{c.Path}'"); continue; }
                target = comp;
                type = comp.GetType();
            }
            var acc = PropertyAccessor.For(type, c.Property, out var error);
            if (acc == null) { Report(clip, error ?? c.Property); continue; }
            slotList.Add(SlotFor(target, acc));
            curveList.Add(c.Curve);
        }
        return new ClipBinding(clip, root, slotList.ToArray(), curveList.ToArray());
    }

    void Report(AnimationClip clip, string what, bool error = false)
    {
        if (!reported.Add(clip.Name + "|" + what)) return;
        var line = $"Animation '{clip.Name}': {what}; that curve is skipped";
        if (error) Log.Error(line); else Log.Info(line);
    }

    /// <summary>Starts a blend: nothing handed out yet.</summary>
    public void Begin()
    {
        for (int i = 0; i < count; i++)
        {
            ref var s = ref slots[i];
            s.Sum = 0; s.Total = 0; s.Remaining = 1f; s.LayerSum = 0; s.LayerTaken = 0;
        }
    }

    /// <summary>First pass over a layer: adds a state's weight to the layer sums of its members.</summary>
    public void LayerWeights(ClipBinding b, float weight)
    {
        if (weight <= 0f) return;
        var sl = b.Slots;
        for (int i = 0; i < sl.Length; i++) slots[sl[i]].LayerSum += weight;
    }

    /// <summary>Second pass over a layer: adds a state's values at clip time <paramref name="time"/>.</summary>
    public void Accumulate(ClipBinding b, float time, float weight)
    {
        if (weight <= 0f) return;
        var sl = b.Slots;
        var cv = b.Curves;
        for (int i = 0; i < sl.Length; i++)
        {
            ref var s = ref slots[sl[i]];
            if (s.Remaining <= 0f) continue;
            float w = s.LayerSum > 1f ? weight / s.LayerSum : weight;
            float eff = w * s.Remaining;
            s.Sum += eff * cv[i].Evaluate(time);
            s.Total += eff;
            s.LayerTaken += eff;
        }
    }

    /// <summary>Closes a layer: its share leaves what the lower layers may take.</summary>
    public void EndLayer()
    {
        for (int i = 0; i < count; i++)
        {
            ref var s = ref slots[i];
            if (s.LayerSum == 0f && s.LayerTaken == 0f) continue;
            s.Remaining = MathF.Max(0f, s.Remaining - s.LayerTaken);
            s.LayerSum = 0; s.LayerTaken = 0;
        }
    }

    /// <summary>Writes every member that received weight.</summary>
    public void Apply()
    {
        for (int i = 0; i < count; i++)
        {
            ref var s = ref slots[i];
            if (s.Total <= 0f) continue;
            if (s.Target is EngineObject eo && !eo.IsAlive) continue;
            s.Accessor.Set(s.Target, s.Sum / s.Total);
        }
    }
}
