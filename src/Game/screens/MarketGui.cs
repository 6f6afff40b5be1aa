using System.Numerics;
using Engine;

namespace Quorrel;

/// <summary>
/// The market: one full-screen page per good, paged round in both directions, and a buy button that spends the
/// good's price for a pack of it up to its limit. After a purchase the money counts down to the new total; a
/// refused purchase blinks the money (too little) or the stock (full), and while it blinks the screen takes no
/// input. Back returns to the scene whose list position the opening screen stored in <see cref="previousLevel"/>.
/// </summary>
public sealed class MarketGui : Behaviour
{
    public static readonly Rect PreviousArea = new(0, 169, 100, 146);
    public static readonly Rect NextArea = new(700, 169, 100, 146);
    public static readonly Rect BuyArea = new(480, 360, 246, 102);
    public static readonly Rect BackArea = new(45, 385, 139, 83);

    /// <summary>The scene-list position back returns to; written by the screens that open the market.</summary>
    public static int previousLevel;

    public MarketItem[] items = Array.Empty<MarketItem>();

    /// <summary>Rating pictures, indexed by a rating value.</summary>
    public Texture[] skulls = Array.Empty<Texture>();

    public SoundClip? tapSound, buySound, cantBuySound;
    public StyleSet skin = DefaultSkin();
    public Color blink_color = new(1f, 0.25f, 0.2f);
    public Texture? cashTexture;
    public Texture? previousTexture, previousPressedTexture, nextTexture, nextPressedTexture;
    public Texture? backTexture, backPressedTexture, buyTexture, buyPressedTexture;

    /// <summary>The count-down after a purchase takes 1 / step_speed seconds.</summary>
    public float step_speed = 1f;

    /// <summary>Blink cycles per second.</summary>
    public float blink_speed = 1f;

    /// <summary>A blink lasts this many cycles.</summary>
    public int blink_count = 3;

    public readonly TouchManager touchManager = new();
    public int itemIndex;
    public int money;
    public bool buying;
    public float t;
    public bool blink_money, blink_stock, blink_switch;
    public bool previousPressed, nextPressed, backPressed, buyPressed;

    private SoundSource? source;
    private NumberLabel moneyText;
    private NumberLabel priceText;
    private NumberLabel packText;

    /// <summary>The good shown.</summary>
    public MarketItem item => items[itemIndex];

    /// <summary>Ends a running count-down at once.</summary>
    public void EndBuy()
    {
        if (!buying)
            return;
        money = MoneyManager.Total;
        t = 0;
        buying = false;
    }

    protected override void Awake()
    {
        source = SceneObject.GetBehaviour<SoundSource>();
        if (GameLogic.cheat && !GameLogic.cheated)
        {
            MoneyManager.Saved = 0;
            foreach (var good in items)
                good.stock = good.stock_limit;
            GameLogic.cheated = true;
            Scenes.Load(SceneNames.Game);
        }
        touchManager.AddButton(PreviousArea, OnPreviousPressed, OnPreviousEnded);
        touchManager.AddButton(NextArea, OnNextPressed, OnNextEnded);
        touchManager.AddButton(BuyArea, OnBuyPressed, OnBuyEnded);
        touchManager.AddButton(BackArea, OnBackPressed, OnBackEnded);
        money = MoneyManager.Total;
        GameManager.HideBanner();
    }

    protected override void Update()
    {
        if (blink_money || blink_stock)
        {
            t += Time.FrameTime * blink_speed;
            blink_switch = t - MathF.Floor(t) > 0.5f;
            if (t > blink_count)
            {
                t = 0;
                blink_money = blink_stock = false;
            }
            return;
        }
        if (buying)
        {
            t += Time.FrameTime * step_speed;
            int total = MoneyManager.Total;
            float f = Math.Clamp(t, 0f, 1f);
            money = (int)((total + (double)item.price) + (total - (total + (double)item.price)) * f);
            if (money == total)
                EndBuy();
        }
        touchManager.Update();
        if (Input.BackKeyDown)
            backPressed = true;
        if (Input.BackKeyUp)
            OnBackEnded(new TouchInput());
    }

    protected override void OnGUI()
    {
        if (items.Length == 0)
            return;
        var previous = Gui.Matrix;
        Gui.Matrix = GUIHelper.ScaledMatrix;
        Gui.Styles = skin;
        var good = item;
        GUIHelper.DrawBackground(good.texture);

        if (!blink_money || blink_switch)
        {
            GUIHelper.DrawTexture(cashTexture, new Vector2(539, 36));
            if (blink_money)
                Gui.Color = blink_color;
            Gui.Label(new Rect(568, 24, 160, 30), moneyText.For(money, "D6"), "market-cash");
            Gui.Color = Color.White;
        }
        if (good.show_properties)
        {
            GUIHelper.DrawTexture(Skull(good.power), new Vector2(598, 137));
            GUIHelper.DrawTexture(Skull(good.speed), new Vector2(598, 162));
            GUIHelper.DrawTexture(Skull(good.accuracy), new Vector2(598, 189));
        }

        var pivot = new Vector2(585, 300);
        GUIHelper.RotateAroundPivot(-3, pivot);
        if (good.display_stock_pack)
        {
            Gui.Color = good.stock_text_color;
            Gui.Label(new Rect(440, 160, 100, 30), packText.For(good.stock_pack, "D", prefix: "x "), "market-stock-pack");
            Gui.Color = Color.White;
        }
        if (!blink_stock || blink_switch)
        {
            Gui.Color = blink_stock ? blink_color : good.stock_text_color;
            Gui.Label(good.bullets ? new Rect(555, 240, 100, 30) : new Rect(555, 230, 100, 30), good.stock_to_s, "market-stock");
            Gui.Color = Color.White;
        }
        GUIHelper.RotateAroundPivot(-2, pivot);
        Gui.Label(new Rect(542, 290, 100, 30), priceText.For(good.price, "D"), "market-price");
        Gui.Matrix = GUIHelper.ScaledMatrix;

        GUIHelper.DrawTexture(previousPressed ? previousPressedTexture : previousTexture, new Vector2(36, 241));
        GUIHelper.DrawTexture(nextPressed ? nextPressedTexture : nextTexture, new Vector2(762, 241));
        GUIHelper.DrawTexture(backPressed ? backPressedTexture : backTexture, new Vector2(113, 430));
        GUIHelper.DrawTexture(buyPressed ? buyPressedTexture : buyTexture, new Vector2(602, 412));
        Gui.Matrix = previous;
    }

    public void OnPreviousPressed(TouchInput touch) => previousPressed = true;

    public void OnPreviousEnded(TouchInput touch)
    {
        previousPressed = false;
        EndBuy();
        source?.PlayOneShot(tapSound);
        itemIndex = itemIndex == 0 ? items.Length - 1 : itemIndex - 1;
    }

    public void OnNextPressed(TouchInput touch) => nextPressed = true;

    public void OnNextEnded(TouchInput touch)
    {
        nextPressed = false;
        EndBuy();
        source?.PlayOneShot(tapSound);
        itemIndex = itemIndex == items.Length - 1 ? 0 : itemIndex + 1;
    }

    public void OnBackPressed(TouchInput touch) => backPressed = true;

    public void OnBackEnded(TouchInput touch)
    {
        backPressed = false;
        EndBuy();
        source?.PlayOneShot(tapSound);
        Prefs.Flush();
        Scenes.Load(previousLevel);
    }

    public void OnBuyPressed(TouchInput touch) => buyPressed = true;

    public void OnBuyEnded(TouchInput touch)
    {
        buyPressed = false;
        EndBuy();
        var good = item;
        if (MoneyManager.Total < good.price)
        {
            source?.PlayOneShot(cantBuySound);
            blink_money = true;
        }
        else if (good.stock < good.stock_limit)
        {
            buying = true;
            MoneyManager.Spend(good.price);
            source?.PlayOneShot(buySound);
            // Only the pack is clamped, not the sum: a stock just below the limit may end above it.
            good.stock = checked(good.stock + Math.Clamp(good.stock_pack, 0, good.stock_limit));
        }
        else
        {
            source?.PlayOneShot(cantBuySound);
            blink_stock = true;
        }
    }

    /// <summary>The text styles the screen draws with until the scene gives its own.</summary>
    public static StyleSet DefaultSkin() => new StyleSet("market")
        .Add("market-cash", new TextStyle { Size = 24, Alignment = TextAlignment.MiddleLeft })
        .Add("market-stock", new TextStyle { Size = 22, Alignment = TextAlignment.MiddleCenter })
        .Add("market-stock-pack", new TextStyle { Size = 22, Alignment = TextAlignment.MiddleCenter })
        .Add("market-price", new TextStyle { Size = 26, Alignment = TextAlignment.MiddleCenter });

    private Texture? Skull(int rating) => rating >= 0 && rating < skulls.Length ? skulls[rating] : null;
}
