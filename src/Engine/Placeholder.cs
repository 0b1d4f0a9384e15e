namespace Tallyhold.Engine; internal static class Placeholder { }
