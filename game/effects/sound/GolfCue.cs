namespace Drelling;

/// <summary>
/// The short sounds of the game. A clip in <see cref="GolfSfx.ResourceFolder"/> is named like its cue.
/// </summary>
public enum GolfCue
{
    // The cup
    CupClunk,
    CupRattle,
    RimTick,
    Heartbeat,

    // The celebration and its card
    StingerPar,
    StingerBirdie,
    StingerEagle,
    StingerAceShort,
    StingerAceFull,
    Cheer,
    CannonPop,
    FireworkLaunch,
    FireworkPop,
    CoinSpray,
    LetterTick,
    TitleStomp,
    StarDing,
    CountTick,
    Stamp,
    CardWhoosh,
    ReadyPop,

    // The arrival
    MouthWhoosh,
    LandingThud,

    // Shots and contacts
    ReleaseClink,
    ReleaseClunk,
    ReleaseWhoosh,
    PerfectShimmer,
    FireWhoomp,
    TurfThud,
    SandPff,
    WaterPlop,
    TreeRustle,
    TrunkThock,
    WallClack,

    // A season's end
    SeasonPromoted,
    SeasonStay,
    SeasonDown,

    // Strikes; from here on, a cue without a clip is silent
    HitLight,
    HitStrong,
    HitSmash,

    // The announcer
    VoiceNiceShot,
    VoiceGreatShot,
    VoicePerfect,
    VoiceHoleInOne,
    VoiceEagle,
    VoiceBirdie,
    VoiceAlbatross,
    VoiceChipIn,
    VoiceLongPutt,
    VoicePar,
    VoiceInTheHole,
    VoiceSplash,
    VoiceFreeDrop,
    VoiceLipOut,
    VoiceOnFire,
    VoiceUnstoppable,
    VoiceOhNo,

    // The crowd, the interface and small moments
    CrowdOoh,
    CrowdAww,
    CrowdCheer,
    UiTap,
    BoosterUse,
    StreakIgnite,
    PinChime,
    LossSting,
}
