namespace Fernwickdale.Engine;

// The UI and drawing module's part of the frame.
public static partial class Runtime
{
    static partial void DispatchPointerEvents() => UiSystem.BeforeUpdate();

    static partial void UpdateLayout() => UiSystem.Layout();

    static partial void BuildDrawList(DrawList list) => DrawBuilder.Build(list);

    static partial void ResetUi()
    {
        UiSystem.Reset();
        DrawBuilder.Reset();
    }
}
