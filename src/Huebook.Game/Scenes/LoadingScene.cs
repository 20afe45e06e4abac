using System.Collections;
using System.Numerics;
using Huebook.Engine;
using Huebook.Engine.Rendering;
using Huebook.Game.Audio;
using Huebook.Game.Scripts.AdsControl;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scenes;

/// <summary>
/// The first scene (build index 0): a paper-coloured view, the remote configuration, the player
/// data store (which lives for the whole run) and the sound loader, then the hand-over to the
/// gameplay scene. Sounds are made off the game thread; the audio manager joins when they are
/// ready, so a first run never waits on them.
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
        new SceneObject(host, "Loader").AddComponent(new SceneLoader(work));
    }

    /// <summary>
    /// Lets the paper view show first; on the next frame starts the background work, makes the
    /// player data store (whose start reads the catalogues and the save) and asks for the
    /// gameplay scene, which arrives a few frames later.
    /// </summary>
    private sealed class SceneLoader(StartupWork work) : Component
    {
        private int _frames;

        protected override void Update()
        {
            if (++_frames != 2) return;
            work.Begin();
            new SceneObject(Host, "PlayerDataManager").AddComponent<PlayerDataManager>();
            Host.Scenes.LoadSceneAsync(GameplayScene.BuildIndex);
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
