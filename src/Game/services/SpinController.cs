namespace Fernwickdale.Services;

/// <summary>
/// The prize wheel's draw, sound and prize: a spin draws its sector by weight, turns the wheel to
/// it with ticks that slow with the wheel, and when the wheel stops pays that sector ten times its
/// base prize, once.
/// </summary>
public sealed class SpinController : Behaviour
{
    public const int Multiplier = 10;
    public const int Ticks = 25;

    /// <summary>One sector's base prize.</summary>
    public readonly record struct Prize(int health, int superdamage, int shield, int freeze, int coin);

    /// <summary>The base prizes in sector order (the wheel's pictures follow this order).</summary>
    public static readonly Prize[] Prizes =
    [
        new(0, 0, 0, 0, 250),
        new(1, 0, 0, 0, 0),
        new(0, 0, 0, 0, 450),
        new(0, 5, 0, 0, 0),
        new(0, 0, 0, 0, 750),
        new(0, 0, 0, 6, 0),
        new(0, 0, 0, 0, 1200),
        new(0, 0, 9, 0, 0),
        new(0, 0, 0, 0, 2100),
        new(2, 2, 2, 2, 0),
    ];

    public AudioClip? CoinSound, ItemSound, Scrolling;
    public AudioSource? audioSource;
    public SpinEngine? engine;
    public AnimationCurve? SpinSoundCurve;

    /// <summary>Raised after each prize, with its sector.</summary>
    public Action<int>? onPrize;

    protected override void OnCreate()
    {
        engine ??= GetComponent<SpinEngine>();
        audioSource ??= GetComponent<AudioSource>();
    }

    /// <summary>Starts a spin; its length in seconds, or 0 (nothing drawn, nothing paid) while the wheel turns.</summary>
    public float spin()
    {
        if (engine == null || !engine.isSpinAvailable()) return 0f;
        int index = engine.getRandomIndex();
        float length = engine.spinIndex(index);
        if (length <= 0f) return 0f;
        for (int k = 0; k < Ticks; k++)
        {
            float share = Math.Clamp(SpinSoundCurve?.Evaluate(k / (float)(Ticks - 1)) ?? k / (float)(Ticks - 1), 0f, 1f);
            StartRoutine(UniGOFunc.delayCoroutine(() => Play(Scrolling, ref ticks), length * share));
        }
        StartRoutine(UniGOFunc.delayCoroutine(() =>
        {
            audioSource?.Stop();
            applyReward(index, Multiplier);
        }, length));
        return length;
    }

    public void applyReward(int index, int mul)
    {
        if (index < 0 || index >= Prizes.Length) return;
        var p = Prizes[index];
        applyReward(p.health * mul, p.superdamage * mul, p.shield * mul, p.freeze * mul, p.coin * mul);
        onPrize?.Invoke(index);
    }

    public void applyReward(int health, int superdamage, int shield, int freeze, int coin)
    {
        Wallet.Apply(Math.Max(0, coin), 0, () =>
        {
            if (health > 0) { ItemPref.addHealthItem(health); Play(ItemSound, ref itemSounds); }
            if (superdamage > 0) { ItemPref.addSuperDamageItem(superdamage); Play(ItemSound, ref itemSounds); }
            if (shield > 0) { ItemPref.addShieldItem(shield); Play(ItemSound, ref itemSounds); }
            if (freeze > 0) { ItemPref.addFreezeItem(freeze); Play(ItemSound, ref itemSounds); }
            if (coin > 0) Play(CoinSound, ref coinSounds);
        }, 0.5f);
        StartRoutine(UniGOFunc.delayCoroutine(static () =>
        {
            foreach (var label in Objects.FindAll<SpinItemViewController>()) label.UpdateView();
        }, 0.5f));
    }

    /// <summary>How many times each sound played (the headless host plays nothing).</summary>
    public int itemSounds, coinSounds, ticks;

    void Play(AudioClip? clip, ref int played)
    {
        played++;
        if (clip != null) audioSource?.PlayOneShot(clip);
    }
}
