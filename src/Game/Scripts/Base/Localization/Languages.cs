namespace Base;

/// <summary>The languages the game knows; the saved language setting holds one of them.</summary>
public enum Languages
{
    en_UK = 0,
    zh_CN = 1,
    zh_TW = 2,
    fr_FR = 3,
    de_DE = 4,
    it_IT = 5,
    ja_JP = 6,
    ko_KR = 7,
    ru_RU = 8,
    es_ES = 9,
    uk_UA = 10,
    id_ID = 11,
    pl_PL = 12,
    pt_PT = 13,
    tr_TR = 14,
}
