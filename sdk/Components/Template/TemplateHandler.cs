namespace OrrimoSDK;

/// <summary>The model component's handler: ready as soon as it starts.</summary>
public sealed class TemplateHandler : OVMetaComponent<Template>
{
    public override void Initialize()
    {
        base.Initialize();
        OnInitializationSuccess();
    }

    public override void Cleanup() => base.Cleanup();
}
