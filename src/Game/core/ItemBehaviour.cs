using Engine;

namespace Quorrel;

/// <summary>
/// A pick-up left by a zombie: it spins in place and, when the player walks into it, plays its sound, gives its
/// amount of life, money or ammunition, and goes.
/// </summary>
public sealed class ItemBehaviour : Behaviour, ITriggerHandler
{
    public enum ItemType
    {
        Life = 0,
        Money = 1,
        Ammo = 2,
    }

    public ItemType type;

    /// <summary>For ammunition: the preference key of the stock to refill.</summary>
    public string stock_pref_key = "";

    /// <summary>Degrees turned about the item's own up axis in every frame tick.</summary>
    public float rotationAmount = 2f;

    public int amount;
    public SoundClip? pickupSound;

    private Transform tr = null!;
    private bool taken;

    protected override void Awake() => tr = Transform;

    protected override void Update() => tr.Rotate(new System.Numerics.Vector3(0, rotationAmount, 0));

    public void OnTriggerEnter(Collider other)
    {
        var player = other.SceneObject;
        // A player with several colliders touches the item more than once in a step; it gives once.
        if (player.Tag != "Player" || taken)
            return;
        taken = true;
        player.GetBehaviour<SoundSource>()?.PlayOneShot(pickupSound);
        switch (type)
        {
            case ItemType.Life:
                HealthManager.Health = checked(HealthManager.Health + amount);
                break;
            case ItemType.Money:
                MoneyManager.Pickup(amount);
                break;
            case ItemType.Ammo:
                Prefs.Set(stock_pref_key, checked(Prefs.Get(stock_pref_key, 0) + amount));
                break;
        }
        World.Destroy(SceneObject);
    }
}
