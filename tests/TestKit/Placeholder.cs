namespace Tallyhold.TestKit; internal static class Placeholder { }
