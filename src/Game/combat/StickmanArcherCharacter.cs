namespace Fernwickdale.Combat;

/// <summary>A fighting stickman: the item effects the item panel calls (filled in by the combat code).</summary>
public class StickmanArcherCharacter : Behaviour
{
    public bool addHealth(float numberOfHealth) => false;
    public bool addShield(bool force, bool showOnlineItem, float duration) => false;
    public bool freezeEnemy(bool force) => false;
    public bool superArrow() => false;
}
