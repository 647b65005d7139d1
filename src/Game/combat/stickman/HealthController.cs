namespace Fernwickdale.Combat;

/// <summary>
/// One stickman's hit points. Draws the bar by the horizontal scale of the child "Top" and plays a
/// looping heartbeat while the health runs low. At zero it raises <see cref="onDie"/> once; after
/// that no change is accepted.
/// </summary>
public class HealthController : Behaviour
{
    /// <summary>An event with the current and the maximum health.</summary>
    public sealed class HealthChange : GameEvent<float, float> { }

    public const string TopName = "Top";
    public const string LowHealth50Clip = "tim dap 50";
    public const string LowHealth25Clip = "tim dap 25";

    public float maximumHealth = 100f;
    public HealthChange onHealthChange = new();
    /// <summary>Raised once when the health reaches zero; listeners added later are never called.</summary>
    public GameEvent onDie = new();
    [NotCopied] public float currentHealth;
    [NotCopied] public RectLayout? healthTop;
    [NotCopied] public AudioSource? audioSource;
    public bool lowHealthAlert;
    [NotCopied] public AudioClip? lowHealth50;
    [NotCopied] public AudioClip? lowHealth25;
    [NotCopied] public bool haveDied;

    bool maximumWarned;

    protected override void OnCreate()
    {
        audioSource = Node.AddComponent<AudioSource>();
        audioSource.PlayOnAwake = false;
        audioSource.Loop = true;
        audioSource.Volume = 1f;
        lowHealth50 = Resources.Load<AudioClip>(LowHealth50Clip);
        lowHealth25 = Resources.Load<AudioClip>(LowHealth25Clip);
        currentHealth = SafeMaximum;
        var top = Node.Find(TopName);
        healthTop = top != null ? RectLayout.Of(top) : null;
        updateUI();
    }

    /// <summary>
    /// The maximum as the rules use it: a template with a maximum of 0 or less would divide by
    /// zero, so it counts as 1 (logged once).
    /// </summary>
    float SafeMaximum
    {
        get
        {
            if (maximumHealth > 0f) return maximumHealth;
            if (!maximumWarned)
            {
                maximumWarned = true;
                Log.Info($"Health of '{Node.Root.Name}' has a maximum of {maximumHealth}; using 1");
            }
            maximumHealth = 1f;
            return 1f;
        }
    }

    /// <summary>Adds a signed amount (negative for damage), clamped to 0..maximum.</summary>
    public void addHealth(float value)
    {
        if (haveDied) return;
        float max = SafeMaximum;
        currentHealth = Math.Clamp(currentHealth + value, 0f, max);
        if (currentHealth <= 0f) haveDied = true;
        updateUI();
        UpdateHealthSound();
        onHealthChange.Invoke(currentHealth, max);
        if (currentHealth <= 0f && !diedRaised)
        {
            diedRaised = true;
            var e = onDie;
            onDie = new GameEvent(); // later listeners are harmless and never called
            e.Invoke();
        }
    }

    bool diedRaised;

    /// <summary>Sets the maximum and refills, without an event.</summary>
    public void setMaximumHealth(float maximumHealth)
    {
        this.maximumHealth = maximumHealth;
        currentHealth = SafeMaximum;
        updateUI();
    }

    public void updateUI()
    {
        if (healthTop == null || !Alive(healthTop)) return;
        healthTop.Node.LocalScale = new Vector2(currentHealth / SafeMaximum, 1f);
    }

    /// <summary>The heartbeat: slow below 55 %, fast below 25 %, silent otherwise and at death.</summary>
    public void UpdateHealthSound()
    {
        if (!lowHealthAlert || audioSource == null) return;
        try
        {
            float r = currentHealth / SafeMaximum;
            if (currentHealth <= 0f || r >= 0.55f)
            {
                if (audioSource.Clip != null) { audioSource.Stop(); audioSource.Clip = null; }
                return;
            }
            var want = r < 0.25f ? lowHealth25 : lowHealth50;
            if (want == null || audioSource.Clip == want) return;
            audioSource.Stop();
            audioSource.Clip = want;
            audioSource.Loop = true;
            audioSource.Play();
        }
        catch (Exception e)
        {
            Log.Info($"heartbeat: {e.Message}");
        }
    }
}
