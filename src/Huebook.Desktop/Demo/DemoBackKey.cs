using Huebook.Engine;

namespace Huebook.Desktop.Demo;

/// <summary>Shows (and logs) that the back key arrived, so the demo exercises it too.</summary>
public sealed class DemoBackKey : Component
{
    public Engine.UI.Text? Label { get; set; }

    protected override void Update()
    {
        if (!Input.BackPressed) return;
        Log.Info("demo: the back key arrived");
        if (Label is not null) Label.Value = "the back key arrived";
    }
}
