namespace Base;

/// <summary>Items whose ids are handed out in sequence from 0; a removed id is never reused.</summary>
[Serializable]
public class IdentifiedItems<TItem> : BaseIdentifiedItem<TItem> where TItem : IIdentifiedItem, new()
{
    public int maxId = -1;

    public override TItem Create(int id)
    {
        maxId++;
        return base.Create(maxId);
    }
}
