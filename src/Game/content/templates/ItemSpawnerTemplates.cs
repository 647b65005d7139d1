namespace Fernwickdale.Content;

/// <summary>
/// The item spawners a play scene puts above its arena: "Item Spawner" drops a pick-up every 8 to
/// 14 s from 6 s on; "Video Reward Spawner" drops only when the round offers a reward. Each spans
/// the middle of the play field, so its pick-ups fall between the two sides.
/// </summary>
public static class ItemSpawnerTemplates
{
    public const string ItemSpawner = "Item Spawner";
    public const string VideoRewardSpawner = "Video Reward Spawner";

    public const float Width = 900f;
    public const float FirstDrop = 6f, MinDelay = 8f, MaxDelay = 14f;

    public static void Register()
    {
        Resources.RegisterTemplate(ItemSpawner, () => Build(ItemSpawner, FirstDrop,
            PickupTemplates.HealthItem, PickupTemplates.ShieldItem, PickupTemplates.FreezeItem, PickupTemplates.SuperArrowItem, PickupTemplates.HealthPack));
        Resources.RegisterTemplate(VideoRewardSpawner, () => Build(VideoRewardSpawner, -1f, PickupTemplates.VideoItem));
    }

    static Node Build(string name, float delayFirst, params string[] items)
    {
        var root = new Node(name);
        RectLayout.Of(root).SizeDelta = new Vector2(Width, 10f);
        var spawner = root.AddComponent<ItemSpawnController>();
        spawner.delayFirst = delayFirst;
        spawner.delayRangeMin = MinDelay;
        spawner.delayRangeMax = MaxDelay;
        foreach (var item in items)
        {
            var template = Resources.LoadTemplate(item);
            if (template != null) spawner.items.Add(template);
        }
        return root;
    }
}
