using Snowline.Engine.Audio;

namespace Snowline.Sound;

/// <summary>
/// Every clip the game plays, each made once on first use and then shared: the music loops and jingles are
/// synthesized, the voice-overs are read from the content folder next to the executable.
/// </summary>
public static partial class GameSounds
{
    private static AudioClip? _gamePlayMusic, _menuMusic, _levelSuccess, _levelFail;
    private static AudioClip? _buttonClick, _chain, _snowRoll, _coin, _booster;
    private static AudioClip[]? _gotHit, _voiceOvers;

    /// <summary>The cheerful riding loop (15 s, joins without a seam).</summary>
    public static AudioClip GamePlayMusic => _gamePlayMusic ??= BuildGamePlayMusic();

    /// <summary>The calmer menu loop.</summary>
    public static AudioClip MenuMusic => _menuMusic ??= BuildMenuMusic();

    /// <summary>The fanfare of a completed level, played once.</summary>
    public static AudioClip LevelSuccessJingle => _levelSuccess ??= BuildLevelSuccessJingle();

    /// <summary>The falling "wah-wah" of a failed level, played once.</summary>
    public static AudioClip LevelFailJingle => _levelFail ??= BuildLevelFailJingle();

    public static AudioClip ButtonClick => _buttonClick ??= BuildButtonClick();

    /// <summary>A few thuds of the bike or rider hitting something; callers pick one.</summary>
    public static IReadOnlyList<AudioClip> GotHit => _gotHit ??= BuildGotHit();

    /// <summary>The ticking of the freewheeling chain, a one-second loop.</summary>
    public static AudioClip ChainTicking => _chain ??= BuildChainTicking();

    /// <summary>The hiss and crunch of tyres rolling on snow, a two-second loop.</summary>
    public static AudioClip SnowRolling => _snowRoll ??= BuildSnowRolling();

    public static AudioClip CoinPickup => _coin ??= BuildCoinPickup();

    public static AudioClip BoosterWhoosh => _booster ??= BuildBoosterWhoosh();

    /// <summary>The shouts after a stunt ("Awesome!", "Nice!", ...), in <see cref="VoiceOverNames"/> order.</summary>
    public static IReadOnlyList<AudioClip> VoiceOvers => _voiceOvers ??= LoadVoiceOvers(VoiceOverFolder);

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
    }

    /// <summary>Gives the menu's sound manager its clips.</summary>
    public static void AssignTo(MainMenuSoundManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.buttonClickSound = ButtonClick;
        manager.menuMusic = MenuMusic;
    }
}
