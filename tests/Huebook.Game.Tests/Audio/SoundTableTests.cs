/*
 * Checks that the manager SoundTable builds fits both the clip library and AudioManager's fixed
 * loop indices. It plays every named effect and both loops, then expects each table entry and the
 * music to be sounding. The clips come from a fixture that xUnit builds once for the class.
 */
using Huebook.Engine;
using Huebook.Engine.Diagnostics;
using Huebook.Game.Audio;
using Huebook.Game.Scripts.Managers;
using Xunit;

namespace Huebook.Game.Tests.Audio;

[Collection(GameCollection.Name)]
public sealed class SoundTableTests(ClipLibraryFixture fixture) : IClassFixture<ClipLibraryFixture>
{
    [Fact]
    public void The_built_manager_plays_every_named_effect_its_loops_and_music()
    {
        // A leftover manager would make the new one a duplicate, and a leftover player record
        // could have sound switched off.
        AudioManager.Instance = null;
        PlayerDataManager.Instance = null;
        var lines = new CaptureLogSink();
        var log = new Log();
        log.AddSink(lines);
        var host = new Host(log);
        var manager = SoundTable.CreateManager(host, fixture.Library);
        host.RunFrames(1);

        foreach (var name in ClipNames.Effects) manager.Play(name);
        manager.PlaySoundDrawLine();
        manager.PlaySoundPainting();

        Assert.False(lines.Contains(LogLevel.Warning, "not found"));
        // No frame runs between the plays and this check, so short effects cannot have ended yet.
        // An entry that no name reaches shows up as silent.
        Assert.All(manager.sounds, s => Assert.True(s.source!.IsPlaying, $"{s.name} is silent"));
        Assert.Equal(ClipNames.LineLoop, manager.sounds[AudioManager.LineLoopIndex].clip!.Name);
        Assert.Equal(ClipNames.PaintLoop, manager.sounds[AudioManager.PaintLoopIndex].clip!.Name);
        Assert.True(manager.sounds[AudioManager.LineLoopIndex].source!.Loop);
        Assert.True(manager.sounds[AudioManager.PaintLoopIndex].source!.Loop);
        Assert.True(manager.music!.IsPlaying);
        Assert.Contains(manager.music.Clip!.Name, ClipNames.Music);
        Assert.Equal(ClipNames.Music.Length, manager.BGM.Length);
        Assert.All(manager.sounds, s => Assert.Same(manager.mixerGroup, s.source!.OutputAudioMixerGroup));
    }
}
