namespace Fernwickdale.Online;

/// <summary>
/// The name popup: the stored name is put in the field; OK takes a name that is not blank, as
/// typed (spaces kept), capped to a name's length.
/// </summary>
public sealed class OnlineSelectNameController : Behaviour
{
    public sealed class InputEvent : GameEvent<string> { }

    public InputField? inputField;
    public InputEvent onOKButton = new();

    /// <summary>The next connect view asks for a name even when one is stored.</summary>
    public static bool forceRename;

    static OnlineSelectNameController() => GameStatics.OnReset(static () => forceRename = false);

    public void startPopup(Action<string> onCompleted)
    {
        show();
        onOKButton.AddListener(name =>
        {
            onCompleted(name);
            hide();
        });
    }

    protected override void OnStart()
    {
        forceRename = false;
        if (!Alive(inputField)) return;
        inputField!.CharacterLimit = BoundedText.Name;
        inputField.Text = FOnUsername.getUsername();
        inputField.ActivateInputField();
    }

    // The popup asks for nothing else: a click elsewhere (closing a popup over it) gives the field
    // its focus back, so the player can type straight away.
    protected override void OnUpdate()
    {
        if (Alive(inputField) && !inputField!.IsFocused) inputField.ActivateInputField();
    }

    public void OK()
    {
        if (!Alive(inputField)) return;
        var text = inputField!.Text;
        if (text.Trim().Length == 0) return;
        onOKButton.Invoke(FOnUsername.Capped(text));
    }

    public void show() => Node.SetActive(true);
    public void hide() => Node.SetActive(false);
}
