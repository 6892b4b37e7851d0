/*
 * Lets BaseIdentifiedItem assign an id through the setter and find items by it.
 */
namespace Base;

public interface IIdentifiedItem
{
    int Id { get; set; }
}
