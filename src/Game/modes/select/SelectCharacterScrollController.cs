using System.Collections;

namespace Fernwickdale.Modes;

/// <summary>
/// The character carousel: one entry per catalogue row, in catalogue order. A released flick
/// coasts until the panel is slower than <see cref="StopVelocity"/>, then the entry nearest the
/// centre glides into the middle. The centred entry is shown in the detail view, refreshed five
/// times a second.
/// </summary>
public sealed class SelectCharacterScrollController : Behaviour, IBeginDragHandler, IEndDragHandler
{
    public const float RefreshSeconds = 0.2f;
    public const float SnapSeconds = 0.15f;
    public const string BorderChild = "Border On";

    public float StopVelocity = 80f;
    public List<ScrollCharacterItemController> Characters = new();
    public Node? CenterPosition;
    public ScrollView? ScrollPanel;
    public CharacterViewController? CharacterView;
    public SelectCharacterPriceViewController? PriceView;
    public TweenAction? ToCenterAction;
    public Routine? WatchVelocityCoroutine;

    Action? refresh;
    Func<bool>? slowEnough;

    protected override void OnStart()
    {
        int start = SelectCharacterController.SinglePlayer
            ? ShopArmorList.getCurrentArmor().index
            : ShopArmorList.TwoPlayerArmorLeft.getValue();
        if (start < 0 || start >= Characters.Count) start = 0;
        if (Characters.Count == 0) return;
        SetCenter(start, 0f);
        UpdateCenterView();
        refresh ??= UpdateCenterView;
        InvokeRepeating(refresh, RefreshSeconds, RefreshSeconds);
        if (!SelectCharacterController.SinglePlayer)
            for (int i = 0; i < Characters.Count; i++)
            {
                var border = Characters[i].Node.Find(BorderChild);
                if (border != null) Objects.Destroy(border);
            }
    }

    float CentreX => Alive(CenterPosition) ? CenterPosition!.Position.X : Node.Position.X;

    /// <summary>Brings entry <paramref name="ItemID"/> to the centre, at once when <paramref name="Duration"/> ≤ 0.</summary>
    public void SetCenter(int ItemID, float Duration)
    {
        if (ItemID < 0 || ItemID >= Characters.Count) return;
        float distance = CentreX - Characters[ItemID].Node.Position.X;
        StopSnap();
        if (Alive(ScrollPanel)) ScrollPanel!.Velocity = Vector2.Zero;
        if (Duration <= 0f)
        {
            MoveAll(distance);
            return;
        }
        float previous = 0f;
        ToCenterAction = TweenAction.addTweenAction(Node, v =>
        {
            MoveAll((v - previous) * distance);
            previous = v;
        }, new Vector2(0f, 1f), Duration);
    }

    void MoveAll(float dx)
    {
        for (int i = 0; i < Characters.Count; i++)
        {
            var n = Characters[i].Node;
            n.Position += new Vector2(dx, 0f);
        }
    }

    /// <summary>The entry nearest the centre; the earlier one on a tie.</summary>
    public int GetMostCenter()
    {
        float x = CentreX;
        int best = 0;
        float bestKey = float.MaxValue;
        for (int i = 0; i < Characters.Count; i++)
        {
            float key = MathF.Abs(Characters[i].Node.Position.X - x);
            if (key < bestKey) { bestKey = key; best = i; }
        }
        return best;
    }

    /// <summary>Marks the centred entry (and the picking player's mark) and shows it in the detail view.</summary>
    public void UpdateCenterView()
    {
        if (Characters.Count == 0) return;
        int c = GetMostCenter();
        bool two = !SelectCharacterController.SinglePlayer;
        int state = SelectCharacterController.TwoPlayerSelectState;
        for (int k = 0; k < Characters.Count; k++)
        {
            var entry = Characters[k];
            entry.Active(k == c);
            if (!two) continue;
            if (state == 0) entry.ActivePlayer1(k == c);
            else entry.ActivePlayer2(k == c);
        }
        if (Alive(PriceView)) PriceView!.SetView(c);
        if (Alive(CharacterView)) CharacterView!.SetView(c);
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        StopSnap();
        StopWatch();
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        StopSnap();
        StopWatch();
        WatchVelocityCoroutine = StartRoutine(WatchVelocity());
    }

    IEnumerator WatchVelocity()
    {
        slowEnough ??= () => !Alive(ScrollPanel) || ScrollPanel!.Velocity.Length() < StopVelocity;
        yield return Wait.Until(slowEnough);
        WatchVelocityCoroutine = null;
        SetCenter(GetMostCenter(), SnapSeconds);
    }

    void StopSnap()
    {
        if (Alive(ToCenterAction)) Objects.DestroyImmediate(ToCenterAction);
        ToCenterAction = null;
    }

    void StopWatch()
    {
        if (WatchVelocityCoroutine != null) StopRoutine(WatchVelocityCoroutine);
        WatchVelocityCoroutine = null;
    }
}
