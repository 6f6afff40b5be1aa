namespace Quorrel.Content;

/// <summary>
/// The proportions of a zombie body and which parts its clothes cover. Widths run along x, depths along z, in
/// units; limb thicknesses are the widths at the joint nearest the body. Every build fits the one
/// <see cref="Skeleton"/>, so the same clips move them all.
/// </summary>
public sealed record BodyBuild
{
    public required string Name { get; init; }
    public float HipWidth { get; init; } = 0.32f;
    public float HipDepth { get; init; } = 0.2f;
    public float WaistWidth { get; init; } = 0.3f;
    public float WaistDepth { get; init; } = 0.19f;
    public float ChestWidth { get; init; } = 0.4f;
    public float ChestDepth { get; init; } = 0.23f;

    /// <summary>How far a belly sticks out in front of the waist; 0 for none.</summary>
    public float Belly { get; init; }

    public float NeckWidth { get; init; } = 0.1f;
    public float HeadWidth { get; init; } = 0.2f;
    public float HeadHeight { get; init; } = 0.24f;
    public float HeadDepth { get; init; } = 0.22f;
    public float UpperArm { get; init; } = 0.1f;
    public float Forearm { get; init; } = 0.085f;
    public float Hand { get; init; } = 0.08f;
    public float Thigh { get; init; } = 0.15f;
    public float Shin { get; init; } = 0.12f;
    public float FootLength { get; init; } = 0.25f;

    /// <summary>Which sleeves the shirt still has: the left, the right.</summary>
    public (bool Left, bool Right) Sleeves { get; init; } = (true, false);

    /// <summary>Sleeves that reach the wrists.</summary>
    public bool LongSleeves { get; init; }

    /// <summary>The shirt ends above the belly, which shows skin.</summary>
    public bool BareBelly { get; init; }

    /// <summary>Trousers stop at the knees.</summary>
    public bool Shorts { get; init; }

    /// <summary>A skirt flares from the hips instead of trousers on the thighs.</summary>
    public bool Skirt { get; init; }

    /// <summary>Hair: none, a short cap, or long hair down to the shoulders.</summary>
    public HairStyle Hair { get; init; } = HairStyle.Short;

    public static readonly BodyBuild Walker = new() { Name = "walker" };

    public static readonly BodyBuild Runner = new()
    {
        Name = "runner",
        HipWidth = 0.3f,
        HipDepth = 0.18f,
        WaistWidth = 0.26f,
        WaistDepth = 0.17f,
        ChestWidth = 0.38f,
        ChestDepth = 0.21f,
        HeadWidth = 0.19f,
        HeadHeight = 0.23f,
        HeadDepth = 0.21f,
        UpperArm = 0.09f,
        Forearm = 0.075f,
        Thigh = 0.13f,
        Shin = 0.105f,
        Sleeves = (false, false),
        Shorts = true,
        Hair = HairStyle.None,
    };

    public static readonly BodyBuild Heavy = new()
    {
        Name = "heavy",
        HipWidth = 0.42f,
        HipDepth = 0.28f,
        WaistWidth = 0.44f,
        WaistDepth = 0.3f,
        ChestWidth = 0.52f,
        ChestDepth = 0.3f,
        Belly = 0.08f,
        NeckWidth = 0.15f,
        HeadWidth = 0.22f,
        HeadHeight = 0.25f,
        HeadDepth = 0.24f,
        UpperArm = 0.14f,
        Forearm = 0.12f,
        Hand = 0.1f,
        Thigh = 0.2f,
        Shin = 0.16f,
        FootLength = 0.28f,
        Sleeves = (true, true),
        LongSleeves = true,
        BareBelly = true,
        Hair = HairStyle.None,
    };

    public static readonly BodyBuild Female = new()
    {
        Name = "female",
        HipWidth = 0.34f,
        HipDepth = 0.2f,
        WaistWidth = 0.25f,
        WaistDepth = 0.16f,
        ChestWidth = 0.33f,
        ChestDepth = 0.2f,
        NeckWidth = 0.08f,
        HeadWidth = 0.18f,
        HeadHeight = 0.22f,
        HeadDepth = 0.2f,
        UpperArm = 0.08f,
        Forearm = 0.07f,
        Hand = 0.07f,
        Thigh = 0.13f,
        Shin = 0.1f,
        FootLength = 0.22f,
        Sleeves = (false, false),
        Skirt = true,
        Hair = HairStyle.Long,
    };

    /// <summary>The builds the content files may name.</summary>
    public static readonly IReadOnlyList<BodyBuild> All = [Walker, Runner, Heavy, Female];

    /// <summary>The build of a name, or null for an unknown one.</summary>
    public static BodyBuild? Named(string name)
    {
        foreach (var build in All)
            if (build.Name == name)
                return build;
        return null;
    }
}

