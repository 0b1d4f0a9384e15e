using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tallyhold.Game.Frame;

/// <summary>Serializer settings shared by the stored statistics records.</summary>
internal static class RecordJson
{
    // Durations and money are floats that could in principle overflow; writing "Infinity" beats failing to save the session.
    public static readonly JsonSerializerOptions Options = new()
    {
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,

        // A null scene name in a damaged note is rejected on reading instead of slipping past the non-null property.
        RespectNullableAnnotations = true,
    };
}
