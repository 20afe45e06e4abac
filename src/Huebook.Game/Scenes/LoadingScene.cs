using System.Collections;
using Huebook.Engine;
using Huebook.Game.Audio;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scenes;

/// <summary>
/// The first scene (build index 0): makes the player data store, waits for the sounds being
/// synthesised (or read from the cache) off the game thread, makes the audio manager — both
/// live for the whole run — and hands over to the gameplay scene.
/// </summary>
public static class LoadingScene
{
    public const int BuildIndex = 0;

    public static void Build(Host host, Task<ClipLibrary> clips)
    {
        new SceneObject(host, "PlayerDataManager").AddComponent<PlayerDataManager>();
        new SceneObject(host, "Loader").AddComponent(new SceneLoader(clips));
    }

    private sealed class SceneLoader(Task<ClipLibrary> clips) : Component
    {
        protected override void Start() => StartRoutine(Load());

        private IEnumerator Load()
        {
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
            Host.Scenes.LoadSceneAsync(GameplayScene.BuildIndex);
        }
    }
}
