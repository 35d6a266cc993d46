/*
 * Gives handlers the previous and new language, after Localization has stored the new one.
 */
namespace WPlugin.Localization;

public delegate void LanguageChange(LanguageEnum oldLanguage, LanguageEnum newLanguage);
