using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// The player's health: takes zombie blows ("ApplyDamage") and blasts ("OnExplosion"), flares a hit overlay
/// that fades, detects death, offers one second chance per game scene through a rewarded video, and otherwise
/// loads "YouDied". Health and the recovery flag are static so every part of the game reads them directly.
/// </summary>
public sealed class HealthManager : Behaviour
{
    /// <summary>Seconds of protection after a revival.</summary>
    public const float RecoverySeconds = 5f;

    private static int _health;
    private static bool _recovering;

    /// <summary>When <see cref="recovering"/> was last written, in game time.</summary>
    public static float recoveredAt;

    /// <summary>Game time until which a revived player takes no damage, whatever the recovery says.</summary>
    public static float graceUntil = float.NegativeInfinity;

    public bool inmortal;
    public SoundClip? attackedSound;
    public SoundClip? deadSound;

    /// <summary>Seconds from death to "YouDied" when no second chance is offered.</summary>
    public float dieAfter = 3f;

    /// <summary>Hit overlays, from light to heavy.</summary>
    public Texture[] textures = Array.Empty<Texture>();

    public Texture? dead_texture;
    public float fadeSpeed = 0.3f;
    public float alpha;
    public int fadeDir = 10;
    public bool fadeOut;
    public int texture_index;
    public float diedAt;
    public bool hadSecondChance;

    private SoundSource? sound;

    /// <summary>The player's health; every write is limited to 0..100.</summary>
    public static int Health
    {
        get => _health;
        set => _health = Math.Clamp(value, 0, 100);
    }

    public static bool isDead => Health == 0;

    /// <summary>In the protected time after a revival: the recovery, or the grace given on coming back to play.</summary>
    public static bool Protected => recovering || Time.GameTime < graceUntil;

    /// <summary>Whether a blow or a blast now would reach the player's health.</summary>
    public bool Hurtable => !isDead && !inmortal && !Protected;

    /// <summary>The protected period after a revival; every write also notes the time.</summary>
    public static bool recovering
    {
        get => _recovering;
        set
        {
            _recovering = value;
            recoveredAt = Time.GameTime;
        }
    }

    /// <summary>A zombie's blow; ignored while dead, immortal, recovering or in the grace after a revival.</summary>
    public void ApplyDamage(int damage)
    {
        if (!Hurtable)
            return;
        // Health is clamped, so subtracting any damage cannot overflow it.
        Health = (int)Math.Clamp((long)Health - damage, int.MinValue, int.MaxValue);
        if (Health <= 0)
        {
            Health = 0;
            sound?.PlayOneShot(deadSound);
            diedAt = Time.GameTime;
        }
        else
        {
            sound?.PlayOneShot(attackedSound);
        }
        if (!fadeOut)
        {
            texture_index = 0;
            fadeOut = true;
        }
        else if (texture_index < textures.Length - 1)
        {
            texture_index++;
        }
        fadeDir = 5;
    }

    /// <summary>A blast: its damage divided by the distance from the player's eye point.</summary>
    public void OnExplosion(Explosion explosion)
    {
        float d = Vector3.Distance(Transform.Position + new Vector3(0, 1.5f, 0), explosion.position);
        double damage = Math.Truncate(explosion.damage / (double)d);
        // A blast at the eye point itself would divide by almost nothing: such a figure is refused.
        if (double.IsNaN(damage) || damage > int.MaxValue || damage < int.MinValue)
            return;
        ApplyDamage((int)damage);
    }

    protected override void Awake()
    {
        Health = 100;
        sound = SceneObject.GetBehaviour<SoundSource>();
    }

    protected override void Update()
    {
        if (GameLogic.state is GameLogic.State.VideoReward or GameLogic.State.PostVideoReward)
        {
            alpha = 0;
            fadeDir = 10;
            fadeOut = false;
            texture_index = 0;
            return;
        }
        if (fadeOut)
            StepOverlay();
        StepDeath();
        if (recovering && Time.GameTime - recoveredAt > RecoverySeconds)
            recovering = false;
    }

    protected override void OnGUI()
    {
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        if (isDead)
        {
            if (GameLogic.state == GameLogic.State.PostVideoReward)
            {
                float t = Math.Clamp(GameLogic.elapsed / 2f, 0f, 1f);
                var c = Gui.Color;
                Gui.Color = c with { A = (1 - t) * (1 - t) * (1 - t) };
            }
            GUIHelper.DrawBackground(dead_texture);
        }
        else if (fadeOut && textures.Length > 0)
        {
            Gui.Color = Gui.Color with { A = alpha };
            GUIHelper.DrawBackground(textures[texture_index]);
        }
        Gui.Matrix = previous;
    }

    private void StepOverlay()
    {
        if (alpha == 1)
            fadeDir = -1;
        if (alpha == 0)
            fadeDir = 10;
        alpha = Math.Clamp(alpha + fadeDir * fadeSpeed * Time.DeltaTime, 0f, 1f);
        if (alpha < 0.6f && fadeDir == -1 && texture_index >= 1)
        {
            texture_index--;
            alpha = 0.8f;
        }
        else if (alpha == 0 && fadeDir == -1)
        {
            fadeOut = false;
        }
    }

    private void StepDeath()
    {
        bool videoReady = !hadSecondChance && GameManager.IsVideoRewardLoad();
        if (hadSecondChance || !videoReady)
        {
            if (isDead && Time.GameTime - diedAt > dieAfter)
                Scenes.Load(SceneNames.YouDied);
        }
        else if (isDead && Time.GameTime - diedAt > 1f)
        {
            hadSecondChance = true;
            GameLogic.state = GameLogic.State.VideoReward;
            GameManager.VideoRewardResult = "";
        }
    }

    internal static void Reset()
    {
        _health = 0;
        _recovering = false;
        recoveredAt = 0;
        graceUntil = float.NegativeInfinity;
    }
}
