namespace Vantrel;

/// <summary>Start-up module of the loading sequence: manual control and the system-message overlay.</summary>
[RegisterModule("Core/Initializer Settings", true, 7)]
internal sealed class InitializerInitModule : InitModule
{
    public bool manualControlMode;
    /// <summary>Seconds a loading task may take before it is failed and the queue goes on.</summary>
    public float taskTimeLimit = 15f;
    public Template? systemMessageTemplate;

    public override string ModuleName => "Initializer Settings";

    public override void CreateComponent()
    {
        if (manualControlMode) GameLoading.EnableManualControlMode();
        GameLoading.TaskTimeLimit = taskTimeLimit;

        if (systemMessageTemplate == null)
        {
            Log.Warning("[Initializer]: The system message template is not linked. This may affect the user experience.");
            return;
        }
        var copy = systemMessageTemplate.Instantiate(Initializer.InitializerTransform);
        copy.Name = systemMessageTemplate.Name;
        if (copy.GetComponent<SystemMessage>() == null)
        {
            Log.Error("[Initializer]: The linked system message template " + systemMessageTemplate.Name + " has no SystemMessage component.");
            SceneObject.Destroy(copy);
        }
    }
}
