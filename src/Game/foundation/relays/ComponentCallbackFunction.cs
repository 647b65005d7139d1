using System.Globalization;

namespace Fernwickdale.Foundation;

/// <summary>The contact filter of the relays (<see cref="ColliderCallbackInterface"/>) and its list tests.</summary>
public static class ComponentCallbackFunction
{
    // Contacts arrive every physics step while touching; the filter reuses this list (main thread only).
    static readonly List<Node> candidates = new();

    /// <summary>Whether a contact with <paramref name="collider"/> passes the relay's lists.</summary>
    public static bool isInvokable(ColliderCallbackInterface relay, Collider collider)
    {
        ArgumentNullException.ThrowIfNull(relay);
        ArgumentNullException.ThrowIfNull(collider);
        bool ignoreNodes = HasEntries(relay.ignoreTransforms), ignoreTags = HasEntries(relay.ignoreTags);
        bool acceptNodes = HasEntries(relay.acceptTransforms), acceptTags = HasEntries(relay.acceptTags);
        if (!ignoreNodes && !ignoreTags && !acceptNodes && !acceptTags) return true;

        candidates.Clear();
        try
        {
            if (relay.affectToParent) UniGOFunc.AddParents(collider.Node, null, candidates);
            else candidates.Add(collider.Node);

            if (ignoreNodes || ignoreTags)
            {
                // Ignore mode: the accept lists play no part.
                if (ignoreNodes && AnyIn(candidates, relay.ignoreTransforms!)) return false;
                if (ignoreTags) return !AnyTagIn(candidates, relay.ignoreTags!);
                return true;
            }
            if (acceptNodes && AnyIn(candidates, relay.acceptTransforms!)) return true;
            if (acceptTags && AnyTagIn(candidates, relay.acceptTags!)) return true;
            return false;
        }
        finally { candidates.Clear(); }
    }

    /// <summary>The tags of the nodes, in order, leaving out missing and empty tags.</summary>
    public static string[] getTags(IReadOnlyList<Node?>? nodes)
    {
        if (nodes == null) return Array.Empty<string>();
        var tags = new List<string>(nodes.Count);
        for (int i = 0; i < nodes.Count; i++)
        {
            var tag = nodes[i]?.Tag;
            if (!string.IsNullOrEmpty(tag)) tags.Add(tag);
        }
        return tags.ToArray();
    }

    /// <summary>True when some node of <paramref name="list1"/> is the same node as some node of <paramref name="list2"/>.</summary>
    public static bool isCollide(IReadOnlyList<Node?>? list1, IReadOnlyList<Node?>? list2)
    {
        if (list1 == null || list2 == null) return false;
        for (int i = 0; i < list1.Count; i++)
        {
            var a = list1[i];
            if (a == null) continue;
            for (int j = 0; j < list2.Count; j++)
                if (ReferenceEquals(a, list2[j])) return true;
        }
        return false;
    }

    /// <summary>
    /// True when some entry equals <paramref name="tag"/> exactly (case-sensitive). A missing tag or
    /// list, or a tag that is empty or only white space, never matches; a missing entry is an error.
    /// </summary>
    public static bool isExist(string? tag, IReadOnlyList<string?>? list)
    {
        if (tag == null || list == null || string.IsNullOrWhiteSpace(tag)) return false;
        for (int i = 0; i < list.Count; i++)
        {
            var entry = list[i] ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"Tag list has a missing entry at {i}"));
            if (string.Equals(entry, tag, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>True when any of <paramref name="tags"/> passes <see cref="isExist(string?, IReadOnlyList{string?}?)"/>.</summary>
    public static bool isExist(IReadOnlyList<string?>? tags, IReadOnlyList<string?>? list)
    {
        if (tags == null) return false;
        for (int i = 0; i < tags.Count; i++)
            if (isExist(tags[i], list)) return true;
        return false;
    }

    /// <summary>The same test against the tags of the nodes; a missing node is an error.</summary>
    public static bool isExist(string? tag, IReadOnlyList<Node?>? list)
    {
        if (tag == null || list == null || string.IsNullOrWhiteSpace(tag)) return false;
        for (int i = 0; i < list.Count; i++)
        {
            var node = list[i] ?? throw new InvalidOperationException(string.Create(CultureInfo.InvariantCulture, $"Node list has a missing entry at {i}"));
            if (string.Equals(node.Tag, tag, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    static bool HasEntries<T>(T[]? list) => list != null && list.Length > 0;

    static bool AnyIn(List<Node> nodes, Node[] list)
    {
        for (int i = 0; i < nodes.Count; i++)
            for (int j = 0; j < list.Length; j++)
                if (ReferenceEquals(nodes[i], list[j])) return true;
        return false;
    }

    static bool AnyTagIn(List<Node> nodes, string[] list)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var tag = nodes[i].Tag;
            if (!string.IsNullOrEmpty(tag) && isExist(tag, list)) return true;
        }
        return false;
    }
}
