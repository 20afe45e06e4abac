using System.Collections;
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Engine.Routines;
using Huebook.Game.Audio;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Managers;
using Huebook.Game.Templates;

namespace Huebook.Game.Scenes;

/// <summary>
/// The first scene (build index 0): the loading screen with its bar, the remote configuration,
/// the player data store (which lives for the whole run) and the sound loader; the screen hands
/// over to the gameplay scene. Sounds are made off the game thread; the audio manager joins
/// when they are ready, so a first run never waits on them.
/// </summary>
public static class LoadingScene
{
    public const int BuildIndex = 0;

    public static void Build(Host host, StartupWork work)
    {
        var view = new SceneObject(host, "Loading Camera");
        view.Transform.Position = new Vector3(0, 0, -10);
        var camera = view.AddComponent<Camera>();
        camera.OrthographicSize = GameplayScene.ViewHalfHeight;
        camera.BackgroundColor = GameplayScene.Paper;

        // The remote values: the cache applies at once, before any ad is asked for; the object
        // stays for the run so the fetch's completion finds it.
        var remoteConfig = new SceneObject(host, "RemoteConfig");
        host.Scenes.DontDestroyOnLoad(remoteConfig);
        remoteConfig.AddComponent<RemoteConfig>();
        AdObjects.Build(host);

        var sounds = new SceneObject(host, "Sound Loader");
        host.Scenes.DontDestroyOnLoad(sounds);
        sounds.AddComponent(new SoundLoader(work));
        new SceneObject(host, "Startup").AddComponent(new StartupDuties(work));
        LoadingScreenTemplate.Instance.Instantiate(host);
    }

    /// <summary>
    /// Lets the loading screen show first; on the next frame starts the background work, and
    /// once the pens are rasterised makes the player data store (whose start reads the
    /// catalogues, the pens' among them, and the save), well before the gameplay scene takes
    /// over: made sooner, its start would hold the game thread, and the loading screen, until
    /// the pens are done.
    /// </summary>
    private sealed class StartupDuties(StartupWork work) : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames == 2) work.Begin();
            if (_frames < 2 || !work.PensReady) return;
            new SceneObject(Host, "PlayerDataManager").AddComponent<PlayerDataManager>();
            SceneObject.Destroy(SceneObject);
        }
    }

    /// <summary>Makes the audio manager once the sounds are ready, then leaves.</summary>
    private sealed class SoundLoader(StartupWork work) : Component
    {
        protected override void Start() => StartRoutine(Load());

        private IEnumerator Load()
        {
            yield return new WaitUntil(() => work.Clips is not null);
            var clips = work.Clips!;
            yield return clips;
            if (clips.IsCompletedSuccessfully)
            {
                SoundTable.CreateManager(Host, clips.Result);
                // The records were loaded before the sounds were ready: apply the music setting now.
                AudioManager.Instance?.CheckPlayMusic();
            }
            else
            {
                Log.Error($"the sounds could not be made; the game runs silent: {clips.Exception?.GetBaseException().Message}");
            }
            SceneObject.Destroy(SceneObject);
        }
    }
}
