/*
 * Turns one table object of the JSON document into rows that can be read by position or by column
 * name. The constructor maps each column name to its ordinal and keeps the rows as JSON arrays, so
 * a named lookup goes from name to ordinal to cell. Each TableReader holds its own row index over
 * the shared Table, so several readers can walk it independently.
 */
using WPlugin.Data.Json;

namespace WPlugin.Data.JsonLiteDB;

public sealed partial class JsonLiteDB
{
    /// <summary>One table: column positions by name and the rows in order.</summary>
    public sealed class Table
    {
        private readonly Dictionary<string, int> columes = new(StringComparer.Ordinal);
        private readonly List<JArray> values = new();

        public Table(JObject table)
        {
            ArgumentNullException.ThrowIfNull(table);
            var names = table["Columes"].AsArray();
            for (int i = 0; i < names.Count; i++)
            {
                var name = names[i].AsString();
                // A name must lead to one ordinal, so a repeated name rejects the whole table.
                if (!columes.TryAdd(name, i)) throw new JsonException("The column \"" + name + "\" is named twice.");
            }
            foreach (var row in table["Values"].AsArray()) values.Add(row.AsArray());
        }

        public int RowsCount => values.Count;

        public int GetColumeOrdinal(string columeName) => columes.TryGetValue(columeName, out var i) ? i : -1;

        /// <summary>
        /// Gives null for a row or column out of range, which covers a row with fewer cells than
        /// there are column names.
        /// </summary>
        public JToken? GetValue(int row, int colume)
        {
            var r = GetRow(row);
            return r is null || colume < 0 || colume >= r.Count ? null : r[colume];
        }

        public JArray? GetRow(int row) => row >= 0 && row < values.Count ? values[row] : null;

        public TableReader GetReader() => new(this);
    }

    /// <summary>Walks a table's rows; before the first <see cref="Read"/> it stands before the first row.</summary>
    public sealed class TableReader(Table table)
    {
        private readonly Table table = table;
        private int index = -1;

        public bool Read()
        {
            // The index stops at RowsCount, so further calls keep returning false: with two rows
            // it goes -1, 0, 1, 2 and stays at 2.
            if (index < table.RowsCount) index++;
            return index < table.RowsCount;
        }

        public JToken? this[string columeName]
        {
            get
            {
                int col = table.GetColumeOrdinal(columeName);
                return col < 0 ? null : table.GetValue(index, col);
            }
        }

        /// <summary>
        /// Throws before the first Read and after the last row, where the indexer gives null
        /// instead.
        /// </summary>
        public override string ToString() =>
            (table.GetRow(index) ?? throw new InvalidOperationException("The reader is not on a row.")).ToString();
    }
}
