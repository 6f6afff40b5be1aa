using System.Collections;
using Engine;

namespace UI;

/// <summary>
/// A full-screen banner for another of our games. Its picture and its link are not shipped: both are fetched from
/// <see cref="url"/> each time the scene starts. It shows nothing until the picture has arrived; offline, on a
/// failed fetch, or when the picture is not there within <see cref="WaitSeconds"/>, it goes on to "Start".
/// The server is not ours to trust: the picture is limited in bytes and in pixels and decoded off the main
/// thread. The open button is a child with <see cref="CrossPromotionOpenURLButton"/>.
/// </summary>
public sealed class CrossPromotion : Behaviour
{
    /// <summary>The base address used until the program sets <see cref="BaseAddress"/> from its settings.</summary>
    public const string DefaultBaseAddress = "https://storage.example.com/zevudarudazi/cross-promotion/KT4";

    /// <summary>The file under the base address that holds the picture.</summary>
    public const string ImageFile = "/Image.jpg";

    /// <summary>The file under the base address that holds the address the banner opens.</summary>
    public const string UrlFile = "/url.txt";

    public const string LoadingSceneName = Quorrel.SceneNames.Start;

    /// <summary>How long a fetch may take before the banner gives up on it.</summary>
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(10);

    /// <summary>The largest picture file fetched, on the wire and decompressed.</summary>
    public const int MaxImageBytes = 4 * 1024 * 1024;

    /// <summary>The largest address file fetched.</summary>
    public const int MaxUrlBytes = 4 * 1024;

    /// <summary>The largest picture shown, in pixels each way.</summary>
    public const int MaxImageSide = 4096;

    /// <summary>
    /// Seconds of the banner's own time (frames, not the wall clock) it waits for its picture before going on
    /// to "Start", so the start screen shows soon after launch whatever the server does.
    /// </summary>
    public static float WaitSeconds { get; set; } = DefaultWaitSeconds;

    public const float DefaultWaitSeconds = 1.5f;

    /// <summary>The default of <see cref="url"/>; a deployment setting, set by the program at start.</summary>
    public static string BaseAddress { get; set; } = DefaultBaseAddress;

    /// <summary>The base address of the banner's files; the file names are appended as they stand.</summary>
    public string url = BaseAddress;

    /// <summary>Shows the fetched picture over the whole banner.</summary>
    public UiImage background = null!;

    /// <summary>The open button's image; it takes clicks only once the picture shows.</summary>
    public UiImage button = null!;

    private WebFetch? imageFetch;
    private float waited;
    private bool shown;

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

    protected override void Update()
    {
        if (shown)
            return;
        waited += Time.FrameTime;
        if (waited >= WaitSeconds)
        {
            // Given up on: the fetch or decode still running is dropped with the scene.
            shown = true;
            ReleaseFetch();
            Scenes.Load(LoadingSceneName);
        }
    }

    private IEnumerator ShowPicture()
    {
        yield return ReachabilityKnown();
        if (shown)
            yield break;
        if (!Web.IsReachable)
        {
            GoOn();
            yield break;
        }
        imageFetch = Web.GetBytes(url + ImageFile, FetchTimeout, MaxImageBytes);
        yield return imageFetch;
        if (shown)
            yield break;
        if (imageFetch is not { Error: null })
        {
            GoOn();
            yield break;
        }
        var decode = Texture.DecodeInBackground(imageFetch.Bytes, "cross-promotion", MaxImageSide, MaxImageSide, ImageFile);
        ReleaseFetch();
        yield return decode;
        if (shown)
            yield break;
        if (decode.Texture is null)
        {
            GoOn();
            yield break;
        }
        shown = true;
        background.Sprite = Sprite.Whole(decode.Texture);
        background.Color = Color.White;
        background.AcceptsClicks = false;
        button.Color = Color.White;
        button.AcceptsClicks = true;
    }

    private void GoOn()
    {
        shown = true;
        Scenes.Load(LoadingSceneName);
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
    internal static void Reset()
    {
        BaseAddress = DefaultBaseAddress;
        WaitSeconds = DefaultWaitSeconds;
    }
}
