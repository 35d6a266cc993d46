namespace WPlugin.Http;

/// <summary>The fields and files of an HTML form to post.</summary>
public sealed class HttpForm
{
    private readonly List<(string name, string value)> _fields = new();
    private readonly List<(string name, byte[] data, string fileName, string mimeType)> _files = new();

    public IReadOnlyList<(string name, string value)> Fields => _fields;

    public void AddField(string fieldName, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(fieldName);
        _fields.Add((fieldName, value ?? ""));
    }

    public void AddBinaryData(string fieldName, byte[] contents, string fileName = "file.dat", string mimeType = "application/octet-stream")
    {
        ArgumentException.ThrowIfNullOrEmpty(fieldName);
        ArgumentNullException.ThrowIfNull(contents);
        _files.Add((fieldName, contents, fileName, mimeType));
    }

    /// <summary>URL-encoded fields, or multipart when the form carries files.</summary>
    internal HttpContent ToContent()
    {
        if (_files.Count == 0)
            return new FormUrlEncodedContent(_fields.Select(f => new KeyValuePair<string, string>(f.name, f.value)));
        var multi = new MultipartFormDataContent();
        foreach (var (name, value) in _fields) multi.Add(new StringContent(value), name);
        foreach (var (name, data, fileName, mime) in _files)
        {
            var part = new ByteArrayContent(data);
            part.Headers.ContentType = new System.Net.Http.Headers.MediaTypeHeaderValue(mime);
            multi.Add(part, name, fileName);
        }
        return multi;
    }
}
