namespace Marbles.Framework.DataTables;

/// <summary>What <see cref="DataTableManager"/> needs of a table whatever its row type.</summary>
public interface IDataTable
{
    string Name { get; }
    Type RowType { get; }
    int Count { get; }
}
