/*
 * Plays sound effects and one music track through raylib. An effect is decoded the first time it
 * plays and kept on the clip's NativeHandle, with the clip listed in _loaded so that Dispose can
 * unload it. Music is streamed from a native copy of the clip's bytes, held in _music until
 * StopMusic frees it. Update has to run regularly while music plays, since it refills the stream's
 * buffers. If the audio device did not open, the play calls return at once.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using Engine;

namespace Engine.Raylib;

/// <summary>Effects as raylib sounds (with aliases so a clip can overlap itself) and one music stream.</summary>
public sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private const int Voices = 4;
    /// <summary>
    /// An empty array marks a clip that could not be decoded, so later plays return quietly without
    /// decoding or warning again.
    /// </summary>
    private sealed class Effect { public Sound[] Sounds = Array.Empty<Sound>(); }
    private sealed class Stream { public Music Music; public IntPtr Data; }

    private readonly List<AudioClip> _loaded = new();
    private Stream? _music;

    public bool IsReady { get; }

    public RaylibAudio()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        IsReady = Raylib_cs.Raylib.IsAudioDeviceReady();
    }

    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!IsReady) return;
        if (clip.NativeHandle is not Effect e)
        {
            e = new Effect();
            var wave = Raylib_cs.Raylib.LoadWaveFromMemory("." + clip.Format, clip.Data);
            if (wave.SampleCount == 0) { Log.Warning($"Audio: cannot decode \"{clip.Name}\""); clip.NativeHandle = e; return; }
            var first = Raylib_cs.Raylib.LoadSoundFromWave(wave);
            Raylib_cs.Raylib.UnloadWave(wave);
            e.Sounds = new Sound[Voices];
            e.Sounds[0] = first;
            for (int i = 1; i < Voices; i++) e.Sounds[i] = Raylib_cs.Raylib.LoadSoundAlias(first);
            clip.NativeHandle = e;
            _loaded.Add(clip);
        }
        if (e.Sounds.Length == 0) return;
        // Takes the first idle voice; when all four are playing, voice 0 is started over.
        var s = e.Sounds.FirstOrDefault(x => !Raylib_cs.Raylib.IsSoundPlaying(x), e.Sounds[0]);
        Raylib_cs.Raylib.SetSoundVolume(s, volume);
        Raylib_cs.Raylib.PlaySound(s);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        if (!IsReady) return;
        StopMusic();
        // The stream reads from this memory while it plays.
        var data = (IntPtr)NativeMemory.Alloc((nuint)clip.Data.Length);
        Marshal.Copy(clip.Data, 0, data, clip.Data.Length);
        Music m;
        // raylib reads the extension as a C string, hence the closing zero byte.
        var ext = System.Text.Encoding.ASCII.GetBytes("." + clip.Format + "\0");
        fixed (byte* e = ext) m = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)e, (byte*)data, clip.Data.Length);
        if (m.FrameCount == 0) { NativeMemory.Free((void*)data); Log.Warning($"Audio: cannot decode \"{clip.Name}\""); return; }
        // Music is a struct, so the flag must be set before the copies into _music and
        // PlayMusicStream are made.
        m.Looping = loop;
        _music = new Stream { Music = m, Data = data };
        Raylib_cs.Raylib.SetMusicVolume(m, volume);
        Raylib_cs.Raylib.PlayMusicStream(m);
    }

    public void SetMusicVolume(float volume)
    {
        if (_music != null) Raylib_cs.Raylib.SetMusicVolume(_music.Music, volume);
    }

    public void StopMusic()
    {
        if (_music == null) return;
        Raylib_cs.Raylib.StopMusicStream(_music.Music);
        Raylib_cs.Raylib.UnloadMusicStream(_music.Music);
        // Freed only after the unload, because the stream reads from this memory.
        NativeMemory.Free((void*)_music.Data);
        _music = null;
    }

    public bool IsMusicPlaying => _music != null && Raylib_cs.Raylib.IsMusicStreamPlaying(_music.Music);

    public void Update()
    {
        if (_music != null) Raylib_cs.Raylib.UpdateMusicStream(_music.Music);
    }

    public void Dispose()
    {
        if (!IsReady) return;
        StopMusic();
        foreach (var c in _loaded)
            if (c.NativeHandle is Effect e)
            {
                // Aliases share the sample data of voice 0, so they go before it.
                for (int i = 1; i < e.Sounds.Length; i++) Raylib_cs.Raylib.UnloadSoundAlias(e.Sounds[i]);
                if (e.Sounds.Length > 0) Raylib_cs.Raylib.UnloadSound(e.Sounds[0]);
                c.NativeHandle = null;
            }
        _loaded.Clear();
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
