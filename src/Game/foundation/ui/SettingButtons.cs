namespace Fernwickdale.Foundation;

/// <summary>Finding the buttons of a settings row by the names of its children.</summary>
internal static class SettingButtons
{
    /// <summary>The direct child of that name, or null.</summary>
    public static Node? Child(Node parent, string name)
    {
        var kids = parent.Children;
        for (int i = 0; i < kids.Count; i++) if (kids[i].Name == name) return kids[i];
        return null;
    }

    /// <summary>The button on the named child or below it, or null.</summary>
    public static Button? Find(Node parent, string childName) => Child(parent, childName)?.GetComponentInChildren<Button>(includeInactive: true);
}
