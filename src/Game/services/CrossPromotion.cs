using System.Collections;
using Engine;

namespace UI;

/// <summary>
/// A full-screen banner for another of our games. Its picture and its link are not shipped: both are fetched from
/// <see cref="url"/> each time the scene starts. It shows nothing until the picture has arrived; offline or on a
/// failed fetch it goes straight on to "Start". The open button is a child with <see cref="CrossPromotionOpenURLButton"/>.
/// </summary>
public sealed class CrossPromotion : Behaviour
{
    /// <summary>The base address used until the program sets <see cref="BaseAddress"/> from its settings.</summary>
    public const string DefaultBaseAddress = "https://storage.example.com/zevudarudazi/cross-promotion/KT4";

    /// <summary>The file under the base address that holds the picture.</summary>
    public const string ImageFile = "/Image.jpg";

    /// <summary>The file under the base address that holds the address the banner opens.</summary>
    public const string UrlFile = "/url.txt";

    public const string LoadingSceneName = "Start";

    /// <summary>How long a fetch may take before the banner gives up on it.</summary>
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The default of <see cref="url"/>; a deployment setting, set by the program at start.</summary>
    public static string BaseAddress { get; set; } = DefaultBaseAddress;

    /// <summary>The base address of the banner's files; the file names are appended as they stand.</summary>
    public string url = BaseAddress;

    /// <summary>Shows the fetched picture over the whole banner.</summary>
    public UiImage background = null!;

    /// <summary>The open button's image; it takes clicks only once the picture shows.</summary>
    public UiImage button = null!;

    private WebFetch? imageFetch;

    protected override void Awake()
    {
        background.AcceptsClicks = false;
        button.AcceptsClicks = false;
        background.Color = Color.Clear;
        // Nothing of the banner shows before its picture: the open button neither.
        button.Color = Color.Clear;
        StartRoutine(ShowPicture());
    }

    protected override void OnDisable() => ReleaseFetch();

    private IEnumerator ShowPicture()
    {
        yield return ReachabilityKnown();
        if (!Web.IsReachable)
        {
            Scenes.Load(LoadingSceneName);
            yield break;
        }
        imageFetch = Web.GetBytes(url + ImageFile, FetchTimeout);
        yield return imageFetch;
        var texture = imageFetch.Error is null ? Decode(imageFetch.Bytes) : null;
        ReleaseFetch();
        if (texture is null)
        {
            Scenes.Load(LoadingSceneName);
            yield break;
        }
        background.Sprite = Sprite.Whole(texture);
        background.Color = Color.White;
        background.AcceptsClicks = false;
        button.Color = Color.White;
        button.AcceptsClicks = true;
    }

    /// <summary>The picture, or null when the body is not one: a broken file counts as a failed fetch.</summary>
    private static Texture? Decode(byte[] bytes)
    {
        try
        {
            return Texture.Decode(bytes, "cross-promotion", ImageFile);
        }
        catch (InvalidDataException)
        {
            return null;
        }
    }

    private void ReleaseFetch()
    {
        imageFetch?.Dispose();
        imageFetch = null;
    }

    /// <summary>
    /// Waits while a reachability probe has not answered yet: until then the engine counts the internet as not
    /// reachable, which would skip a banner shown as the first scene on every start.
    /// </summary>
    internal static IWait ReachabilityKnown() =>
        new WaitUntil(static () => Runtime.Current.GetService<Reachability>() is not { HasAnswer: false });

    /// <summary>The statics outlive scenes; tests start afresh through this.</summary>
    internal static void Reset() => BaseAddress = DefaultBaseAddress;
}
