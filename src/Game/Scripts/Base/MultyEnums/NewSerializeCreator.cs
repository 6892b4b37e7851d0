namespace Base;

/// <summary>Settings of the authoring tools; nothing reads them at run time.</summary>
public class NewSerializeCreator : AbstractConfig<NewSerializeCreator>
{
    public string baseName = string.Empty;
    public string[] classes = [];
}
