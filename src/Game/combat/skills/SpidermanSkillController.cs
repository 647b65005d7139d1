namespace Fernwickdale.Combat;

/// <summary>
/// A web: silk flies to the rival, or to whatever stands first on the line, and a character it
/// reaches is wrapped in a web that holds it frozen for three seconds, or until it dies.
/// </summary>
public class SpidermanSkillController : StickmanSkillAction
{
    public const float WebTime = 3f;
    public const float SilkLinger = 0.5f;

    public SpiderSilkController? SpiderSilkPrefab;
    public RectLayout? SpiderWebPrefab;
    /// <summary>Played when the web lands.</summary>
    public AudioClip? AudioClip;

    public override void ApplySkill()
    {
        var rival = LivingRival();
        if (rival == null || SpiderSilkPrefab == null) return;
        var origin = Origin;
        var silk = Objects.Instantiate(SpiderSilkPrefab);
        silk.StartPosition = new Vector3(origin, 0f);
        silk.Destination = rival.Node;
        var centre = rival.rectTransform.Rect.Center;
        silk.DestinationLocalPosition = new Vector3(centre, 0f);
        var HitArcher = rival;

        var line = Walk(origin, TargetPoint(rival));
        if (line.Outcome != LineOfFireOutcome.Clear && line.Collider != null)
        {
            var at = line.Collider.Node;
            silk.Destination = at;
            silk.DestinationLocalPosition = new Vector3(at.InverseTransformPoint(line.Point), 0f);
        }
        var silkNode = silk.Node;
        if (line.Outcome == LineOfFireOutcome.Blocked)
        {
            silk.OnFinish.AddListener(() => Objects.Destroy(silkNode, SilkLinger));
            return;
        }
        if (line.Outcome == LineOfFireOutcome.Character) HitArcher = line.Character!;
        var webbed = HitArcher;
        silk.OnFinish.AddListener(() => web(webbed));
        silk.OnFinish.AddListener(() => Objects.Destroy(silkNode, SilkLinger));
    }

    void web(StickmanArcherCharacter character)
    {
        if (!Alive(character) || SpiderWebPrefab == null) return;
        // The wearer died while the silk flew: the web never closes.
        if (LivingOwner == null) return;
        var web = Objects.Instantiate(SpiderWebPrefab.Node, character.Node);
        character.freeze = true;
        if (AudioClip != null) SoundController.i?.PlayOneShot(AudioClip);
        var tween = TweenAction.addTweenAction(web, _ =>
        {
            if (!Alive(character) || character.archer is not { alive: true }) release(character, web);
        }, new Vector2(0f, 1f), WebTime);
        tween.onFinish = () => release(character, web);
    }

    static void release(StickmanArcherCharacter character, Node web)
    {
        if (!Alive(web)) return;
        if (Alive(character)) character.freeze = false;
        Objects.Destroy(web);
    }
}
