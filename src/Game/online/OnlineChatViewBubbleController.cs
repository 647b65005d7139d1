using System.Collections;

namespace Fernwickdale.Online;

/// <summary>
/// One chat bubble, made from a hidden template: a text line or an emoticon picture. Text comes
/// from the other player's game, so it is shown as plain letters (never read as markup) and cut
/// to a length a bubble can hold.
/// </summary>
public sealed class OnlineChatViewBubbleController : Behaviour
{
    public const string HideTrigger = "hide";
    /// <summary>The longest line a bubble shows; the server relays no longer one either.</summary>
    public const int MaxLength = 128;
    public const float HideSeconds = 0.25f;

    public string text = "";
    public Text? content;
    public Image? emoticon;
    public Node? textBubble;
    public Node? emoticonBubble;

    /// <summary>Set once the bubble was sent away.</summary>
    public bool hiding { get; private set; }

    /// <summary>Makes a shown copy of this template holding <paramref name="message"/>.</summary>
    public OnlineChatViewBubbleController showPopup(string? message)
    {
        var copy = Objects.Instantiate(this, Node.Parent);
        var emo = ChatEmoticonList.getEmoticon(message);
        if (emo != null)
        {
            if (copy.emoticon != null) copy.emoticon.Sprite = emo.getImage();
            copy.textBubble?.SetActive(false);
        }
        else
        {
            bool cut = false;
            copy.text = BoundedText.Clip(message, MaxLength, ref cut);
            copy.textBubble?.SetActive(true);
        }
        copy.emoticonBubble?.SetActive(emo != null);
        copy.Node.SetActive(true);
        return copy;
    }

    protected override void OnStart()
    {
        if (content == null) return;
        content.RichText = false;
        content.Value = text;
    }

    /// <summary>The bubble fades away and is removed.</summary>
    public void hide()
    {
        if (hiding) return;
        hiding = true;
        GetComponent<Animator>()?.SetTrigger(HideTrigger);
        StartRoutine(FadeOut());
    }

    IEnumerator FadeOut()
    {
        var group = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        for (float t = 0; t < HideSeconds; t += Time.UnscaledDeltaTime)
        {
            group.Alpha = 1f - t / HideSeconds;
            yield return null;
        }
        Objects.Destroy(Node);
    }
}
