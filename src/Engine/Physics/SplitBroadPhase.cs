using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using ABodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Fernwickdale.Engine;

/// <summary>
/// The broadphase the engine gives Aether: the shapes of dynamic bodies in one tree, those of
/// static and kinematic bodies in another. Only a pair with a dynamic body can ever touch, so a
/// moved shape of a static or kinematic body (a posed bone following its animation, a tweened
/// platform) looks for partners among the dynamic shapes alone, and a crowd of posed characters
/// standing in one another costs nothing for each other; a moved dynamic shape looks in both
/// trees. Queries and ray casts see both trees, as they see one. A shape changes trees when its
/// body changes type (Aether touches the shape's proxies then).
/// </summary>
internal sealed class SplitBroadPhase : IBroadPhase
{
    const int DynamicTree = 0, FixedTree = 1;

    readonly DynamicTree<FixtureProxy>[] trees = { new(), new() };
    // For each proxy id handed to Aether: its tree (-1 when free) and its node there; for each
    // tree node: the proxy id it carries.
    int[] treeOf = new int[256], nodeOf = new int[256];
    readonly int[][] idOfNode = { new int[512], new int[512] };
    int freeIds = -1, idCount, proxyCount;

    int[] moveBuffer = new int[256];
    int moveCount;
    long[] pairBuffer = new long[256];
    int pairCount;

    // The query under way: who asks, which tree is searched, and the caller's callbacks.
    int queryId, queryTree;
    BroadPhaseQueryCallback? userQuery;
    BroadPhaseRayCastCallback? userRay;
    float rayFraction;
    bool stopped;
    readonly BroadPhaseQueryCallback collectPair, forwardQuery;
    readonly BroadPhaseRayCastCallback forwardRay;

    public SplitBroadPhase()
    {
        collectPair = CollectPair;
        forwardQuery = ForwardQuery;
        forwardRay = ForwardRay;
    }

    public int ProxyCount => proxyCount;

    // ---------------------------------------------------------------- proxies

    public int AddProxy(ref AABB aabb)
    {
        int id;
        if (freeIds >= 0) { id = freeIds; freeIds = nodeOf[id]; }
        else
        {
            id = idCount++;
            if (id == treeOf.Length)
            {
                Array.Resize(ref treeOf, id * 2);
                Array.Resize(ref nodeOf, id * 2);
            }
        }
        // Aether names the fixture just after (SetProxy), which may move it to the other tree.
        Place(id, FixedTree, ref aabb);
        proxyCount++;
        BufferMove(id);
        return id;
    }

    public void RemoveProxy(int proxyId)
    {
        UnBufferMove(proxyId);
        trees[treeOf[proxyId]].RemoveProxy(nodeOf[proxyId]);
        treeOf[proxyId] = -1;
        nodeOf[proxyId] = freeIds;
        freeIds = proxyId;
        proxyCount--;
    }

    public void MoveProxy(int proxyId, ref AABB aabb, AVec displacement)
    {
        if (trees[treeOf[proxyId]].MoveProxy(nodeOf[proxyId], ref aabb, displacement)) BufferMove(proxyId);
    }

    public void SetProxy(int proxyId, ref FixtureProxy proxy)
    {
        trees[treeOf[proxyId]].SetUserData(nodeOf[proxyId], proxy);
        Settle(proxyId, proxy);
    }

    public FixtureProxy GetProxy(int proxyId) => trees[treeOf[proxyId]].GetUserData(nodeOf[proxyId]);

    /// <summary>Aether touches a body's proxies when the body changes type: the shape may belong in the other tree now.</summary>
    public void TouchProxy(int proxyId)
    {
        Settle(proxyId, GetProxy(proxyId));
        BufferMove(proxyId);
    }

    public void GetFatAABB(int proxyId, out AABB aabb) => trees[treeOf[proxyId]].GetFatAABB(nodeOf[proxyId], out aabb);

    public bool TestOverlap(int proxyIdA, int proxyIdB)
    {
        GetFatAABB(proxyIdA, out var a);
        GetFatAABB(proxyIdB, out var b);
        return AABB.TestOverlap(ref a, ref b);
    }

    static int TreeFor(in FixtureProxy proxy) =>
        proxy.Fixture?.Body is { } body && body.BodyType == ABodyType.Dynamic ? DynamicTree : FixedTree;

    /// <summary>Moves the proxy to the tree its body's type asks for, keeping its enlarged box.</summary>
    void Settle(int proxyId, in FixtureProxy proxy)
    {
        int want = TreeFor(proxy);
        int from = treeOf[proxyId];
        if (want == from) return;
        var tree = trees[from];
        tree.GetFatAABB(nodeOf[proxyId], out var fat);
        tree.RemoveProxy(nodeOf[proxyId]);
        // The tree enlarges what it is given by the margin again.
        var r = new AVec(nkast.Aether.Physics2D.Settings.AABBExtension, nkast.Aether.Physics2D.Settings.AABBExtension);
        var box = new AABB { LowerBound = fat.LowerBound + r, UpperBound = fat.UpperBound - r };
        Place(proxyId, want, ref box);
        trees[want].SetUserData(nodeOf[proxyId], proxy);
    }

    void Place(int proxyId, int tree, ref AABB aabb)
    {
        int node = trees[tree].AddProxy(ref aabb);
        ref var map = ref idOfNode[tree];
        if (node >= map.Length) Array.Resize(ref map, Math.Max(node + 1, map.Length * 2));
        map[node] = proxyId;
        treeOf[proxyId] = tree;
        nodeOf[proxyId] = node;
    }

    // ---------------------------------------------------------------- pairs

    void BufferMove(int proxyId)
    {
        if (moveCount == moveBuffer.Length) Array.Resize(ref moveBuffer, moveCount * 2);
        moveBuffer[moveCount++] = proxyId;
    }

    void UnBufferMove(int proxyId)
    {
        for (int i = 0; i < moveCount; i++)
            if (moveBuffer[i] == proxyId) moveBuffer[i] = -1;
    }

    /// <summary>Reports each new candidate pair once: every moved shape against the dynamic shapes, and a moved dynamic shape against the fixed ones too.</summary>
    public void UpdatePairs(BroadphaseDelegate callback)
    {
        pairCount = 0;
        for (int j = 0; j < moveCount; j++)
        {
            int id = moveBuffer[j];
            if (id < 0) continue;
            queryId = id;
            int own = treeOf[id];
            var fat = trees[own].GetFatAABB(nodeOf[id]);
            queryTree = DynamicTree;
            trees[DynamicTree].Query(collectPair, ref fat);
            if (own == DynamicTree)
            {
                queryTree = FixedTree;
                trees[FixedTree].Query(collectPair, ref fat);
            }
        }
        moveCount = 0;

        Array.Sort(pairBuffer, 0, pairCount);
        long last = -1;
        for (int i = 0; i < pairCount; i++)
        {
            long pair = pairBuffer[i];
            if (pair == last) continue;
            last = pair;
            callback((int)(pair & 0xffffffff), (int)(pair >> 32));
        }
    }

    bool CollectPair(int node)
    {
        int other = idOfNode[queryTree][node];
        if (other == queryId) return true;
        if (pairCount == pairBuffer.Length) Array.Resize(ref pairBuffer, pairCount * 2);
        // Ordered by the higher id, then the lower, as Aether's own broadphase reports them.
        int a = Math.Min(other, queryId), b = Math.Max(other, queryId);
        pairBuffer[pairCount++] = ((long)b << 32) | (uint)a;
        return true;
    }

    // ---------------------------------------------------------------- queries

    public void Query(BroadPhaseQueryCallback callback, ref AABB aabb)
    {
        var outer = userQuery;
        userQuery = callback;
        stopped = false;
        for (int t = 0; t < trees.Length && !stopped; t++)
        {
            queryTree = t;
            trees[t].Query(forwardQuery, ref aabb);
        }
        userQuery = outer;
    }

    bool ForwardQuery(int node)
    {
        if (userQuery!(idOfNode[queryTree][node])) return true;
        stopped = true;
        return false;
    }

    /// <summary>Casts through both trees; a hit that shortens the ray shortens it in the second tree too.</summary>
    public void RayCast(BroadPhaseRayCastCallback callback, ref RayCastInput input)
    {
        var outer = userRay;
        userRay = callback;
        stopped = false;
        rayFraction = input.MaxFraction;
        for (int t = 0; t < trees.Length && !stopped; t++)
        {
            queryTree = t;
            var part = input;
            part.MaxFraction = rayFraction;
            trees[t].RayCast(forwardRay, ref part);
        }
        userRay = outer;
    }

    float ForwardRay(ref RayCastInput input, int node)
    {
        float value = userRay!(ref input, idOfNode[queryTree][node]);
        if (value == 0f) stopped = true;
        else if (value > 0f && value < rayFraction) rayFraction = value;
        return value;
    }

    public void ShiftOrigin(AVec newOrigin)
    {
        for (int t = 0; t < trees.Length; t++) trees[t].ShiftOrigin(newOrigin);
    }
}
