namespace Fernwickdale.Engine;

/// <summary>
/// A one-line text entry. A click focuses it; while focused, typed characters are added (control
/// characters are dropped, <see cref="CharacterLimit"/> holds when above 0), Backspace removes the
/// last character, Enter submits and ends the edit, Escape or a press elsewhere ends it. The text
/// is shown in <see cref="TextComponent"/> as plain text (tags typed by the player are not read);
/// <see cref="Placeholder"/> shows while the field is empty.
/// </summary>
public sealed class InputField : Behaviour, IPointerClickHandler
{
    public Text? TextComponent;
    public Graphic? Placeholder;
    /// <summary>The most characters the text may hold; 0 or less: no limit.</summary>
    public int CharacterLimit;
    public bool Interactable = true;
    public GameEvent<string> OnValueChanged = new();
    public GameEvent<string> OnSubmit = new();
    public GameEvent<string> OnEndEdit = new();

    [Serialized] string text = "";
    bool focused;

    /// <summary>The entered text. Setting it keeps the character limit and raises <see cref="OnValueChanged"/> when it changes.</summary>
    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Sets the text without raising <see cref="OnValueChanged"/>.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public bool IsFocused => focused;

    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Node);

    /// <summary>Starts editing (the field editing before, if any, ends its edit).</summary>
    public void ActivateInputField()
    {
        if (focused || !IsInteractable()) return;
        EventSystem.SetFocus(this);
        focused = true;
    }

    /// <summary>Ends editing, raising <see cref="OnEndEdit"/> with the text.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        focused = false;
        EventSystem.ClearFocus(this);
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData eventData) => ActivateInputField();

    protected override void OnDisable() => DeactivateInputField();

    void SetText(string? value, bool notify)
    {
        value = Limit(value ?? "");
        if (value == text) return;
        text = value;
        if (notify) OnValueChanged.Invoke(text);
    }

    string Limit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit) return value;
        int n = CharacterLimit;
        if (char.IsHighSurrogate(value[n - 1])) n--; // never keep half a character
        return value[..n];
    }

    /// <summary>Frame input for the focused field: typed characters and editing keys.</summary>
    internal void ProcessKeys()
    {
        if (!focused) return;
        if (!IsInteractable()) { DeactivateInputField(); return; }
        var typed = Input.TextTyped;
        if (!string.IsNullOrEmpty(typed))
        {
            string next = text;
            for (int i = 0; i < typed.Length; i++)
            {
                char c = typed[i];
                if (char.IsControl(c)) continue;
                if (CharacterLimit > 0 && next.Length >= CharacterLimit) break;
                if (char.IsHighSurrogate(c))
                {
                    if (i + 1 >= typed.Length || !char.IsLowSurrogate(typed[i + 1])) continue;
                    if (CharacterLimit > 0 && next.Length + 2 > CharacterLimit) break;
                    next += typed.Substring(i, 2);
                    i++;
                    continue;
                }
                if (char.IsLowSurrogate(c)) continue;
                next += c;
            }
            SetText(next, notify: true);
        }
        if (Input.GetKeyDown(Key.Backspace) && text.Length > 0)
        {
            int cut = text.Length >= 2 && char.IsLowSurrogate(text[^1]) && char.IsHighSurrogate(text[^2]) ? 2 : 1;
            SetText(text[..^cut], notify: true);
        }
        if (Input.GetKeyDown(Key.Enter))
        {
            OnSubmit.Invoke(text);
            DeactivateInputField();
        }
        else if (Input.GetKeyDown(Key.Escape)) DeactivateInputField();
    }

    /// <summary>Layout pass: shows the text and the placeholder.</summary>
    internal void RefreshDisplay()
    {
        var label = TextComponent;
        if (Alive(label))
        {
            if (label!.RichText) label.RichText = false;
            if (!ReferenceEquals(label.Value, text)) label.Value = text;
        }
        var ph = Placeholder;
        if (Alive(ph))
        {
            bool show = text.Length == 0 && !focused;
            if (ph!.Enabled != show) ph.Enabled = show;
        }
    }
}
