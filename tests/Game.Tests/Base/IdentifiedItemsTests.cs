/*
 * Checks lists of items found by an integer id, and a list that announces its additions. One kind
 * of list takes the id from the caller and accepts duplicates, while the other numbers its items
 * itself. The tests also fix the XML form of a saved list and the rule that an event is raised
 * only after the item is in the list. Nothing here needs the headless host.
 */
using System.Xml.Serialization;
using Base;

namespace Velloray.Game.Tests.Base;

public sealed class IdentifiedItemsTests
{
    /// <summary>
    /// XmlSerializer handles only public types with a parameterless constructor, so the record and
    /// the list below must keep both.
    /// </summary>
    public sealed class Record : IIdentifiedItem
    {
        public int Id { get; set; }
        public string note = "";
    }

    public sealed class Records : BaseIdentifiedItem<Record>;

    [Fact]
    public void Create_appends_without_a_duplicate_check_and_lookups_find_the_earlier_item()
    {
        var list = new BaseIdentifiedItem<Record>();
        Record? announced = null;
        list.onCreateNew += r =>
        {
            announced = r;
            Assert.Contains(r, list.Items);
            // Only presence is checked, since for the second item with id 5 the lookup returns the
            // first one.
            Assert.NotNull(list.FindById(r.Id));
        };
        var first = list.Create(5);
        var second = list.Create(5);

        Assert.Same(second, announced);
        Assert.Equal([first, second], list.Items);
        Assert.Same(first, list.FindById(5));
        // A removal takes just the first match, so the second item with id 5 survives and is found
        // from then on.
        Assert.True(list.RemoveById(5));
        Assert.Equal([second], list.Items);
    }

    [Fact]
    public void Missing_ids_give_null_and_false_and_leave_the_list_alone()
    {
        var list = new BaseIdentifiedItem<Record>();
        Assert.Null(list.FindById(1));
        Assert.False(list.RemoveById(1));
        list.Create(2);
        Assert.False(list.RemoveById(1));
        Assert.Single(list.Items);
    }

    /// <summary>
    /// Ids come from a counter that only goes up: after 0 and 1 are given out and 1 is removed, the
    /// next is 2. A reference saved for a removed item therefore never points at a new one.
    /// </summary>
    [Fact]
    public void Sequential_ids_start_at_zero_ignore_the_argument_and_are_never_reused()
    {
        var list = new IdentifiedItems<Record>();
        Assert.Equal(0, list.Create(7).Id);
        Assert.Equal(1, list.Create(7).Id);
        list.RemoveById(1);
        Assert.Equal(2, list.Create(0).Id);
        Assert.Equal(2, list.maxId);
    }

    [Fact]
    public void The_items_are_written_as_an_items_element_of_the_saved_xml()
    {
        var list = new Records();
        list.Create(3).note = "three";
        var serializer = new XmlSerializer(typeof(Records));
        using var writer = new StringWriter();
        serializer.Serialize(writer, list);
        var xml = writer.ToString();

        // The element name is part of the saved format, so changing it would leave the items of
        // existing saves unread. The public Items view must stay out, or the items would be
        // written twice.
        Assert.Contains("<_items>", xml);
        Assert.DoesNotContain("<Items>", xml);
        var back = (Records)serializer.Deserialize(new StringReader(xml))!;
        Assert.Equal("three", back.FindById(3)!.note);
    }

    [Fact]
    public void An_addition_is_announced_with_the_count_after_it_and_clearing_is_silent()
    {
        var list = new AddToAction<string>();
        var heard = new List<(int, string)>();
        // The count passed along already includes the new item, and it starts again from 1 after a
        // clear.
        list.onAdded += (count, item) =>
        {
            Assert.Contains(item, list.List);
            heard.Add((count, item));
        };
        list.Add("a");
        list.Add("b");
        list.Clear();
        list.Add("c");
        Assert.Equal([(1, "a"), (2, "b"), (1, "c")], heard);
    }
}
