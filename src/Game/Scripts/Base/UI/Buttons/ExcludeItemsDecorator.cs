namespace Base.UI;

/// <summary>Another model's ids without the excluded ones, each once, in order; its default id is the wrapped model's.</summary>
public class ExcludeItemsDecorator : SelectItemUI.AbsractModel
{
    private readonly SelectItemUI.AbsractModel _baseModel;
    private readonly int[] _excluded;

    public ExcludeItemsDecorator(SelectItemUI.AbsractModel baseModel, int[] excluded)
    {
        _baseModel = baseModel;
        _excluded = excluded;
        DefaultId = baseModel.DefaultId;
    }

    public override IEnumerable<int> GetItemsIDs() => _baseModel.GetItemsIDs().Except(_excluded);

    public override int GetItemsCount() => GetItemsIDs().Count();
}
