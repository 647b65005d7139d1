namespace Fernwickdale.Engine;

/// <summary>The UI's frame work: canvases fitted to the window, pointer dispatch, then the layout pass.</summary>
internal static class UiSystem
{
    /// <summary>The stamp of the last viewport marking; a layout rectangle carrying it clips its children.</summary>
    internal static int ClipStamp;

    /// <summary>Before the updates: fit the canvases, mark the clipping viewports, dispatch the pointers.</summary>
    internal static void BeforeUpdate()
    {
        FitCanvases();
        MarkViewports();
        EventSystem.Process();
    }

    /// <summary>After the late updates: canvases, scroll inertia, button tints, input field texts.</summary>
    internal static void Layout()
    {
        FitCanvases();
        float dt = Time.UnscaledDeltaTime;
        var views = SceneIndex.ScrollViews;
        for (int i = 0; i < views.Count; i++)
        {
            var v = views[i];
            if (!v.IsActiveAndEnabled) continue;
            try { v.Step(dt); } catch (Exception e) { Log.Exception(e, $"scroll view '{v.Node.Name}'"); }
        }
        MarkViewports();
        var buttons = SceneIndex.Buttons;
        for (int i = 0; i < buttons.Count; i++)
            if (!buttons[i].destroyed && buttons[i].Node.ActiveInHierarchy) buttons[i].UpdateTint();
        var fields = SceneIndex.InputFields;
        for (int i = 0; i < fields.Count; i++)
            if (!fields[i].destroyed) fields[i].RefreshDisplay();
    }

    static void FitCanvases()
    {
        var list = SceneIndex.Canvases;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.Refresh(); } catch (Exception e) { Log.Exception(e, $"canvas '{c.Node.Name}'"); }
        }
    }

    static void MarkViewports()
    {
        ClipStamp++;
        var views = SceneIndex.ScrollViews;
        for (int i = 0; i < views.Count; i++)
            if (views[i].IsActiveAndEnabled) views[i].View.clipStamp = ClipStamp;
    }

    internal static void Reset()
    {
        SceneIndex.Reset();
        EventSystem.Reset();
        ClipStamp = 0;
    }
}
