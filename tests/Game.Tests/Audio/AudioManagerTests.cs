using AquariumGame.Content.Audio;
using AquariumGame.Core.Audio;
using AquariumGame.Core.Composition;
using AquariumGame.Core.Kinds;
using AquariumGame.Core.Services;
using AquariumGame.Core.State;
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Xunit;

namespace Game.Tests.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly HeadlessHost _host = new();
    private readonly AudioManager _audio;
    private readonly GameManager _state;
    private readonly AudioClip _menu = Loop("menu");
    private readonly AudioClip _game = Loop("game");
    private readonly AudioClip _order0 = Loop("order 0");
    private readonly AudioClip _order2 = Loop("order 2");

    public AudioManagerTests()
    {
        GameServices.Of(_host.World).Register<IGameSounds>(GameSoundBank.Shared);
        _audio = new GameObject("AudioManager").AddComponent<AudioManager>();
        _audio.menuAudioClip = _menu;
        _audio.gameAudioClip = _game;
        _audio.campaignAudioClip = [_order0, null, _order2];
        _state = new GameObject("Game").AddComponent<GameManager>();
        _host.Step();
    }

    private AudioSource Music => _audio.Music!;

    public void Dispose()
    {
        _host.Dispose();
    }

    [Fact]
    public void MenuToSimulationFadesOutOverTwoSecondsThenTheGameMusicIn()
    {
        _audio.PlayMusic(GameModeType.MenuMode);
        Assert.Same(_menu, Music.Clip);
        Assert.Equal(0f, Music.Volume);
        var rise = Follow(2.5f);
        Assert.Equal(1f, Music.Volume);
        AssertMonotonic(rise, up: true);
        Assert.InRange(FirstTimeAt(rise, 1f), 1.95f, 2.05f);

        _audio.PlayMusic(GameModeType.SimulationMode);
        var fall = Follow(6f);
        var zero = FirstTimeAt(fall, 0f);
        Assert.InRange(zero, 1.95f, 2.1f);
        AssertMonotonic(fall.Where(p => p.Time <= zero).ToList(), up: false);
        Assert.Same(_game, Music.Clip);
        AssertMonotonic(fall.Where(p => p.Time >= zero).ToList(), up: true);
        Assert.InRange(FirstTimeAt(fall, 1f) - zero, 1.95f, 2.05f);
        Assert.Equal(1f, Music.Volume);
        Assert.False(_audio.IsMusicFading);

        // The encyclopedia leaves the music as it is.
        _audio.PlayMusic(GameModeType.EncyclopediaMode);
        _host.RunFor(1f);
        Assert.Same(_game, Music.Clip);
        Assert.Equal(1f, Music.Volume);
    }

    [Fact]
    public void AModeChangeDuringAFadeTakesOverFromTheCurrentVolume()
    {
        _audio.PlayMusic(GameModeType.MenuMode);
        _host.RunFor(3f);
        _audio.PlayMusic(GameModeType.SimulationMode);
        _host.RunFor(0.5f);
        var partway = Music.Volume;
        Assert.InRange(partway, 0.7f, 0.8f);

        _audio.PlayMusic(GameModeType.CreationMode);
        var fall = Follow(1.6f);
        Assert.InRange(fall[0].Volume, partway - 0.02f, partway);
        AssertMonotonic(fall.TakeWhile(p => p.Clip == _menu).ToList(), up: false);

        // Mid-way up the new piece, a third request fades that one down from where it stands.
        _host.RunFor(1f);
        Assert.Same(_game, Music.Clip);
        var rising = Music.Volume;
        Assert.InRange(rising, 0.2f, 0.8f);
        _state.campaignLevel = 2;
        _audio.PlayMusic(GameModeType.CampaignMode);
        var second = Follow(8f);
        Assert.True(second.TakeWhile(p => p.Clip == _game).All(p => p.Volume <= rising + 1e-6f));
        Assert.Same(_order2, Music.Clip);
        Assert.Equal(1f, Music.Volume);

        // Nothing is left pulling at the volume afterwards.
        _host.RunFor(3f);
        Assert.Equal(1f, Music.Volume);
        Assert.False(_audio.IsMusicFading);
    }

    [Theory]
    [InlineData(0, "order 0")]
    [InlineData(1, "game")]
    [InlineData(2, "order 2")]
    [InlineData(3, "game")]
    [InlineData(-1, "game")]
    public void TheCampaignPlaysTheOrdersPieceOrFallsBackToTheGameMusic(int order, string expected)
    {
        _state.campaignLevel = order;
        _audio.PlayMusic(GameModeType.CampaignMode);
        _host.RunFor(2.5f);
        Assert.Equal(expected, Music.Clip?.Name);
        Assert.True(Music.IsPlaying);
        Assert.Equal(1f, Music.Volume);
    }

    [Fact]
    public void MissingClipsAndEmptyListsPlayNothingAndNeverThrow()
    {
        _audio.menuAudioClip = null;
        _audio.PlayMusic(GameModeType.MenuMode);
        _host.RunFor(1f);
        Assert.False(Music.IsPlaying);

        _audio.rocksAudioClip = [];
        _audio.plantsAudioClips = [null];
        _audio.otherObjectAudioClips = null!;
        _audio.PlayRandomRocksMounted();
        _audio.PlayRandomPlantMounted();
        _audio.PlaySpawnSound(SpawnSoundType.ObjectPlacement);
        _audio.clockTimeTick = null;
        _audio.PlayTickClock();
        _audio.UnpauseOrPlay(null);
        _audio.GetRandomAudioAndPlay(null, [_menu]);
        Assert.False(_audio.OnObjectMountedInAquarium!.IsPlaying);
        Assert.False(_audio.PlantMountedToAquarium!.IsPlaying);

        // With the manager gone, the safe entry point is silent too.
        EngineObject.Destroy(_audio.GameObject);
        _host.Step();
        AudioManager.TryPlay(a => a.OnErrorClickSound);
        Assert.Null(AudioManager.Instance);
    }

    [Fact]
    public void PlacementVariationsComeFromTheirOwnGenerator()
    {
        var picks = new List<string?>();
        _audio.SeedRandom(7);
        for (var i = 0; i < 12; i++)
        {
            _audio.PlayRandomRocksMounted();
            picks.Add(_audio.OnObjectMountedInAquarium!.Clip?.Name);
        }

        Assert.True(picks.Distinct().Count() > 1);
        Assert.All(picks, name => Assert.StartsWith("rock", name));

        Rand.Seed(42);
        var expected = new System.Random(42).Next();
        _audio.PlayRandomPlantMounted();
        _audio.PlaySpawnSound(SpawnSoundType.RockPlacement);
        Assert.Equal(expected, Rand.Source.Next());
    }

    [Fact]
    public void UnpauseOrPlayResumesAPausedSourceAndRestartsAStoppedOne()
    {
        var source = _audio.OnCleaningAquarium!;
        source.Clip = Loop("long", seconds: 4f);
        source.Play();
        _host.RunFor(1f);
        source.Pause();
        var where = source.Time;
        _audio.UnpauseOrPlay(source);
        Assert.True(source.IsPlaying);
        Assert.Equal(where, source.Time);

        source.Stop();
        _audio.UnpauseOrPlay(source);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Theory]
    [InlineData(1f, 100f, 0f, 0f)]
    [InlineData(0f, 0f, -80f, -80f)]
    [InlineData(0.5f, 50f, -25f, -20f)]
    [InlineData(-1f, 10f, -80f, -36f)]
    [InlineData(2f, 150f, 0f, 0f)]
    public void TheOptionsVolumesReachTheMixerInDecibels(float master, float percent, float masterDb, float percentDb)
    {
        GameAudioMixer.ApplyVolumes(master, percent, percent);
        var mixer = GameAudioMixer.Main;
        Assert.True(mixer.GetFloat(GameAudioMixer.MASTER_VOLUME, out var m));
        Assert.True(mixer.GetFloat(GameAudioMixer.MUSIC_VOLUME, out var music));
        Assert.True(mixer.GetFloat(GameAudioMixer.SFX_VOLUME, out var sfx));
        Assert.Equal(masterDb, m, 3);
        Assert.Equal(percentDb, music, 3);
        Assert.Equal(percentDb, sfx, 3);
        Assert.Same(GameAudioMixer.Music, Music.OutputAudioMixerGroup);
        Assert.Same(GameAudioMixer.Effects, GameAudioMixer.Ui.Parent);
    }

    [Fact]
    public void HoveringAControlPlaysTheHoverSound()
    {
        var hover = new GameObject("Button").AddComponent<PlayAudioOnHover>();
        hover.audioType = AudioType.ShopOrEncyclopediaCategory;
        hover.OnPointerEnter(new Engine.UI.Events.PointerEventData(Engine.UI.UiSystem.Current.EventSystem));
        Assert.True(_audio.OnHoverSound!.IsPlaying);
    }

    private List<(float Time, float Volume, AudioClip? Clip)> Follow(float seconds)
    {
        var points = new List<(float, float, AudioClip?)>();
        var t = 0f;
        for (var i = 0; i < (int)MathF.Ceiling(seconds / Frame); i++)
        {
            _host.Step(Frame);
            t += Frame;
            points.Add((t, Music.Volume, Music.Clip));
        }

        return points;
    }

    private static float FirstTimeAt(List<(float Time, float Volume, AudioClip? Clip)> points, float volume) =>
        points.First(p => p.Volume == volume).Time;

    private static void AssertMonotonic(List<(float Time, float Volume, AudioClip? Clip)> points, bool up)
    {
        for (var i = 1; i < points.Count; i++)
        {
            Assert.True(up ? points[i].Volume >= points[i - 1].Volume : points[i].Volume <= points[i - 1].Volume, $"the fade turned at {points[i].Time:F2} s");
        }
    }

    private static AudioClip Loop(string name, float seconds = 0.5f) =>
        new(name, Enumerable.Repeat(0.05f, (int)(AudioSystem.DefaultSampleRate * seconds)).ToArray(), 1, AudioSystem.DefaultSampleRate);
}
