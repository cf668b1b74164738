using System.Collections.Concurrent;
using Vorn.Engine;

namespace Vorn.Game;

/// <summary>The generated clip of every <see cref="SoundType"/>, made on first request and kept.</summary>
/// <remarks>Generation is deterministic (seeded noise only), so every run and every machine hears the same sounds.</remarks>
public static class SoundClipLibrary
{
    /// <summary>Peak of effects, in dB below full scale.</summary>
    public const float EffectPeakDbfs = -3f;
    /// <summary>Music sits well under the effects.</summary>
    public const float MusicPeakDbfs = -9f;
    const float EdgeFadeIn = 0.002f, EdgeFadeOut = 0.02f;

    static readonly SoundType[] s_Types = Enum.GetValues<SoundType>();
    // One lazy slot per sound: a caller waits only for the clip it asked for, even while another thread prepares others.
    static readonly Lazy<AudioClip>[] s_Cache = NewCache();

    public static IReadOnlyList<SoundType> Types => s_Types;

    /// <summary>The clip of <paramref name="type"/>, generated on first use.</summary>
    public static AudioClip Get(SoundType type)
    {
        if (!Has(type)) throw new ArgumentOutOfRangeException(nameof(type), type, "No such sound.");
        return s_Cache[(int)type].Value;
    }

    /// <summary>Generates every clip on a worker thread, so that later requests find them ready.</summary>
    public static Task PrepareAllAsync() => StartupTrace.Run("sound clips", () =>
    {
        // The first frame plays the menu music: it is made before the other clips compete with it for the cores.
        _ = Get(SoundType.BG_SOUND_MENU);
        _ = All;
    });

    public static bool Has(SoundType type) => (uint)type < (uint)s_Cache.Length;

    /// <summary>Every clip, in <see cref="SoundType"/> order. Missing ones are generated side by side on the worker
    /// threads (clips share no state, so the result is the same as one by one).</summary>
    public static IReadOnlyList<AudioClip> All
    {
        get
        {
            // One sound at a time per worker, the music first: the three pieces take most of the time, and the
            // menu's plays from the first frame.
            var order = s_Types.OrderByDescending(IsMusic).ThenByDescending(t => t == SoundType.BG_SOUND_MENU).ToArray();
            Parallel.ForEach(Partitioner.Create(order, EnumerablePartitionerOptions.NoBuffering), type => Get(type));
            var all = new AudioClip[s_Types.Length];
            for (int i = 0; i < all.Length; i++) all[i] = Get(s_Types[i]);
            return all;
        }
    }

    public static bool IsMusic(SoundType type) =>
        type is SoundType.BG_SOUND_MENU or SoundType.BG_SOUND_GAMEPLAY1 or SoundType.BG_SOUND_GAMEPLAY2;

    /// <summary>A fresh clip, bypassing the cache.</summary>
    public static AudioClip Generate(SoundType type)
    {
        var buffer = Synthesise(type);
        if (IsMusic(type)) buffer.Normalize(MusicPeakDbfs);
        else
        {
            buffer.FadeEdges(EdgeFadeIn, EdgeFadeOut);
            buffer.Normalize(EffectPeakDbfs);
        }
        return buffer.ToClip(type.ToString());
    }

    /// <summary>Forgets generated clips (memory, or to measure generation again).</summary>
    public static void Clear()
    {
        for (int i = 0; i < s_Cache.Length; i++) s_Cache[i] = NewSlot(s_Types[i]);
    }

    static Lazy<AudioClip>[] NewCache()
    {
        var cache = new Lazy<AudioClip>[s_Types.Length];
        for (int i = 0; i < cache.Length; i++) cache[i] = NewSlot(s_Types[i]);
        return cache;
    }

    static Lazy<AudioClip> NewSlot(SoundType type) => new(() => Generate(type), LazyThreadSafetyMode.ExecutionAndPublication);

    static SoundBuffer Synthesise(SoundType type) => type switch
    {
        SoundType.CLICK => InterfaceSounds.Click(),
        SoundType.WIN => InterfaceSounds.Win(),
        SoundType.CLAIM => InterfaceSounds.Claim(),
        SoundType.WARNING => InterfaceSounds.Warning(),
        SoundType.BG_SOUND_MENU => MusicLoops.Menu(),
        SoundType.BG_SOUND_GAMEPLAY1 => MusicLoops.Gameplay1(),
        SoundType.BG_SOUND_GAMEPLAY2 => MusicLoops.Gameplay2(),
        SoundType.DEAD_BY_BLUE => MonsterSounds.DeadByBlue(),
        SoundType.DEAD_BY_ORANGE => MonsterSounds.DeadByOrange(),
        SoundType.DEAD_BY_GREEN => MonsterSounds.DeadByGreen(),
        SoundType.DEAD_BY_PURPLE => MonsterSounds.DeadByPurple(),
        SoundType.CUBE_DISAPPEAR => ItemSounds.CubeDisappear(),
        SoundType.TEXTING => InterfaceSounds.Texting(),
        SoundType.MONSTER_WITNESS => MonsterSounds.Witness(),
        SoundType.CHANGE_SCENE => InterfaceSounds.ChangeScene(),
        SoundType.LOSE => InterfaceSounds.Lose(),
        SoundType.RETURN_ITEM => ItemSounds.ReturnItem(),
        SoundType.RETURN_FULL => ItemSounds.ReturnFull(),
        SoundType.PICK_FUSE => ItemSounds.PickFuse(),
        SoundType.PICK_TESSERACT => ItemSounds.PickTesseract(),
        SoundType.PICK_FOODBOX => ItemSounds.PickFoodBox(),
        SoundType.PICK_PIN => ItemSounds.PickPin(),
        SoundType.BOXING => ItemSounds.Boxing(),
        SoundType.LOSE_MINIGAME => MinigameSounds.Lose(),
        SoundType.WIN_MINIGAME => MinigameSounds.Win(),
        SoundType.OPEN_MINIGAME => MinigameSounds.Open(),
        SoundType.ROTATE_PIPE => MinigameSounds.RotatePipe(),
        >= SoundType.SORTER_01 and <= SoundType.SORTER_09 => MinigameSounds.Sorter(type - SoundType.SORTER_01),
        SoundType.ROPE => MinigameSounds.Rope(),
        >= SoundType.CHIME_01 and <= SoundType.CHIME_04 => MinigameSounds.Chime(type - SoundType.CHIME_01),
        SoundType.LIGHT_TV => ItemSounds.LightTv(),
        SoundType.PICKUP_BOOSTER => ItemSounds.PickupBooster(),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "No recipe for this sound."),
    };
}
