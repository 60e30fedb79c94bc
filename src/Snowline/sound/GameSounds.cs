using Snowline.Engine.Audio;

namespace Snowline.Sound;

/// <summary>
/// Every clip the game plays, each made once on first use and then shared: the music loops and jingles are
/// synthesized, the voice-overs are read from the content folder next to the executable.
/// </summary>
public static partial class GameSounds
{
    // Each clip is made once, by whichever thread asks first; a second asker waits for that one (never builds again).
    private static readonly Lazy<AudioClip> _gamePlayMusic = new(BuildGamePlayMusic);
    private static readonly Lazy<AudioClip> _menuMusic = new(BuildMenuMusic);
    private static readonly Lazy<AudioClip> _levelSuccess = new(BuildLevelSuccessJingle);
    private static readonly Lazy<AudioClip> _levelFail = new(BuildLevelFailJingle);
    private static readonly Lazy<AudioClip> _buttonClick = new(BuildButtonClick);
    private static readonly Lazy<AudioClip> _chain = new(BuildChainTicking);
    private static readonly Lazy<AudioClip> _snowRoll = new(BuildSnowRolling);
    private static readonly Lazy<AudioClip> _coin = new(BuildCoinPickup);
    private static readonly Lazy<AudioClip> _booster = new(BuildBoosterWhoosh);
    private static readonly Lazy<AudioClip[]> _gotHit = new(BuildGotHit);
    private static readonly Lazy<AudioClip[]> _voiceOvers = new(() => LoadVoiceOvers(VoiceOverFolder));
    private static readonly Lazy<AudioClip[]> _rideVoiceOvers = new(() => LoadVoiceOvers(VoiceOverFolder, RideVoiceOverNames!));
    private static readonly Lazy<AudioClip[]> _crashVoiceOvers = new(() => LoadVoiceOvers(VoiceOverFolder, CrashVoiceOverNames!));

    /// <summary>The cheerful riding loop (15 s, joins without a seam).</summary>
    public static AudioClip GamePlayMusic => _gamePlayMusic.Value;

    /// <summary>The calmer menu loop.</summary>
    public static AudioClip MenuMusic => _menuMusic.Value;

    /// <summary>The fanfare of a completed level, played once.</summary>
    public static AudioClip LevelSuccessJingle => _levelSuccess.Value;

    /// <summary>The falling "wah-wah" of a failed level, played once.</summary>
    public static AudioClip LevelFailJingle => _levelFail.Value;

    public static AudioClip ButtonClick => _buttonClick.Value;

    /// <summary>A few thuds of the bike or rider hitting something; callers pick one.</summary>
    public static IReadOnlyList<AudioClip> GotHit => _gotHit.Value;

    /// <summary>The ticking of the freewheeling chain, a one-second loop.</summary>
    public static AudioClip ChainTicking => _chain.Value;

    /// <summary>The hiss and crunch of tyres rolling on snow, a two-second loop.</summary>
    public static AudioClip SnowRolling => _snowRoll.Value;

    public static AudioClip CoinPickup => _coin.Value;

    public static AudioClip BoosterWhoosh => _booster.Value;

    /// <summary>The shouts after a stunt ("Awesome!", "Nice!", ...), in <see cref="VoiceOverNames"/> order.</summary>
    public static IReadOnlyList<AudioClip> VoiceOvers => _voiceOvers.Value;

    /// <summary>The motorbike rider's cheers, in <see cref="RideVoiceOverNames"/> order.</summary>
    public static IReadOnlyList<AudioClip> RideVoiceOvers => _rideVoiceOvers.Value;

    /// <summary>The motorbike rider's groans after a crash, in <see cref="CrashVoiceOverNames"/> order.</summary>
    public static IReadOnlyList<AudioClip> CrashVoiceOvers => _crashVoiceOvers.Value;

    /// <summary>
    /// Makes every clip now, menu sounds first (the game does it on a worker thread while the splash shows:
    /// synthesizing the riding music takes about a third of a second, which would otherwise fall into the first level
    /// load). Safe on any thread.
    /// </summary>
    public static void PrepareAll()
    {
        _ = MenuMusic;
        _ = ButtonClick;
        _ = GamePlayMusic;
        _ = LevelSuccessJingle;
        _ = LevelFailJingle;
        _ = GotHit;
        _ = ChainTicking;
        _ = SnowRolling;
        _ = CoinPickup;
        _ = BoosterWhoosh;
        _ = Skid;
        _ = LandingThud;
        _ = CheckpointChime;
        _ = VoiceOvers;
        _ = EngineIdle;
        _ = EngineLow;
        _ = EngineHigh;
        _ = GearChange;
        _ = NitroHiss;
        _ = Sirens;
        _ = RideVoiceOvers;
        _ = CrashVoiceOvers;
    }

    /// <summary>Gives a level scene's sound manager its clips.</summary>
    public static void AssignTo(SoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.buttonClickSound = ButtonClick;
        manager.chainSound = ChainTicking;
        manager.levelSuccessMusic = LevelSuccessJingle;
        manager.levelFailMusic = LevelFailJingle;
        manager.menuMusic = MenuMusic;
        manager.gamePlayMusic = GamePlayMusic;
        manager.gotHitSounds = [.. GotHit];
        manager.voiceOverSounds = [.. VoiceOvers];
        manager.coinSound = CoinPickup;
        manager.boosterSound = BoosterWhoosh;
        if (manager.CheckpointAudioSource is { } gate) gate.clip = CheckpointChime;
    }

    /// <summary>Gives the menu's sound manager its clips.</summary>
    public static void AssignTo(MainMenuSoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.buttonClickSound = ButtonClick;
        manager.menuMusic = MenuMusic;
    }
}
