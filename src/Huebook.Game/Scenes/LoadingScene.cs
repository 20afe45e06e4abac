using Huebook.Engine;
using Huebook.Game.Scripts.Managers;

namespace Huebook.Game.Scenes;

/// <summary>
/// The first scene (build index 0): makes the player data store, which then lives for the
/// whole run, and hands over to the gameplay scene.
/// </summary>
public static class LoadingScene
{
    public const int BuildIndex = 0;

    public static void Build(Host host)
    {
        var data = new SceneObject(host, "PlayerDataManager");
        data.AddComponent<PlayerDataManager>();
        new SceneObject(host, "AudioManager").AddComponent<AudioManager>();
        new SceneObject(host, "Loader").AddComponent<SceneLoader>();
    }

    /// <summary>Loads the gameplay scene once the player's records are in.</summary>
    private sealed class SceneLoader : Component
    {
        protected override void Start() => Host.Scenes.LoadSceneAsync(GameplayScene.BuildIndex);
    }
}
