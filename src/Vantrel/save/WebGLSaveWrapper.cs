namespace Vantrel;

/// <summary>For a platform without a file system: every start is a clean one and nothing is kept. Not selected here.</summary>
internal sealed class WebGLSaveWrapper : BaseSaveWrapper
{
    public override GlobalSave Load(string fileName) => new();

    public override bool Save(GlobalSave globalSave, string fileName) => false;

    public override void Delete(string fileName) { }
}
