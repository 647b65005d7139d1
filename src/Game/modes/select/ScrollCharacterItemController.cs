using System.Globalization;

namespace Fernwickdale.Modes;

/// <summary>
/// One carousel entry: the character's avatar, name, lock while not owned, VIP mark, and the
/// marks of the left and right player's picks. Its catalogue row is its place among its siblings.
/// </summary>
public sealed class ScrollCharacterItemController : Behaviour
{
    public const string SelectedParameter = "selected";
    public const string AvatarPrefix = "Online Avatar ";

    public int ArmorID;
    public RectLayout? icon;
    public Text? CharacterName;
    public Node? playerLeftMark;
    public Node? playerRightMark;
    public Node? LockTransform;
    public Animator? anim;
    public Node? VIPIcon;
    /// <summary>Shown under <see cref="icon"/> when the row has no avatar template: the row's picture.</summary>
    public Node? fallbackAvatar;

    protected override void OnCreate()
    {
        playerLeftMark?.SetActive(false);
        playerRightMark?.SetActive(false);
        UpdateUI();
    }

    protected override void OnStart()
    {
        ArmorID = Node.SiblingIndex;
        var avatar = Resources.LoadTemplate(AvatarPrefix + ArmorID.ToString(CultureInfo.InvariantCulture));
        if (avatar != null && Alive(icon))
        {
            Objects.Instantiate(avatar, icon!.Node);
            fallbackAvatar?.SetActive(false);
            return;
        }
        var armors = ShopArmorList.armors;
        if (ArmorID >= armors.Length || !Alive(fallbackAvatar)) return;
        var picture = armors[ArmorID].getImage();
        var image = fallbackAvatar!.GetComponent<Image>();
        if (picture != null && image != null) image.Sprite = picture;
    }

    /// <summary>The row's lock, name and VIP mark.</summary>
    public void UpdateUI()
    {
        var armors = ShopArmorList.armors;
        int index = Node.SiblingIndex;
        if (index < 0 || index >= armors.Length) return;
        var row = armors[index];
        LockTransform?.SetActive(!row.isHasBought());
        if (CharacterName != null) CharacterName.Value = row.name;
        VIPIcon?.SetActive(row.isVIP);
    }

    public void Active(bool active)
    {
        if (Alive(anim)) anim!.SetBool(SelectedParameter, active);
    }

    public void ActivePlayer1(bool active) => playerLeftMark?.SetActive(active);

    public void ActivePlayer2(bool active) => playerRightMark?.SetActive(active);

    /// <summary>A tap on the entry does nothing: characters are chosen by centring them.</summary>
    public void ButtonClicked() { }
}
