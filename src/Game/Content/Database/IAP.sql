-- Shop entries. IAPType is the shop tab: 0 diamonds, 1 coins, 2 stamina. The player pays CurrencyAmount of
-- CurrencyID for Amount of Item; a CurrencyID of 1004 (real money) is paid through the store under PayCode.
-- Rebate is the bonus percentage shown on the entry.
CREATE TABLE IAP (
    ID INTEGER PRIMARY KEY,
    Name_zh_CN TEXT NOT NULL,
    Name_zh_TW TEXT NOT NULL,
    Name_en_US TEXT NOT NULL,
    Name_fr_FR TEXT NOT NULL,
    IsHot INTEGER NOT NULL,
    Icon INTEGER NOT NULL,
    PayCode INTEGER NOT NULL,
    IAPType INTEGER NOT NULL,
    Item INTEGER NOT NULL,
    Amount INTEGER NOT NULL,
    CurrencyID INTEGER NOT NULL,
    CurrencyAmount INTEGER NOT NULL,
    Rebate INTEGER NOT NULL
);

INSERT INTO IAP (ID, Name_zh_CN, Name_zh_TW, Name_en_US, Name_fr_FR, IsHot, Icon, PayCode, IAPType, Item, Amount, CurrencyID, CurrencyAmount, Rebate) VALUES
    (1, '一袋金币', '一袋金幣', 'Bag of coins', 'Sac de pièces', 0, 301, 0, 1, 1001, 2000, 1000, 20, 0),
    (2, '一箱金币', '一箱金幣', 'Chest of coins', 'Coffre de pièces', 1, 302, 0, 1, 1001, 11000, 1000, 100, 10),
    (3, '金币宝库', '金幣寶庫', 'Coin vault', 'Trésor de pièces', 0, 303, 0, 1, 1001, 60000, 1000, 500, 20),
    (11, '一把钻石', '一把鑽石', 'Handful of diamonds', 'Poignée de diamants', 0, 304, 101, 0, 1000, 60, 1004, 6, 0),
    (12, '一袋钻石', '一袋鑽石', 'Pouch of diamonds', 'Bourse de diamants', 1, 305, 102, 0, 1000, 330, 1004, 30, 10),
    (13, '一箱钻石', '一箱鑽石', 'Case of diamonds', 'Caisse de diamants', 0, 306, 103, 0, 1000, 780, 1004, 68, 15),
    (14, '钻石宝库', '鑽石寶庫', 'Diamond vault', 'Trésor de diamants', 0, 307, 104, 0, 1000, 1580, 1004, 128, 25),
    (21, '体力饮料', '體力飲料', 'Stamina drink', 'Boisson d''endurance', 0, 308, 0, 2, 1002, 10, 1000, 10, 0),
    (22, '体力套餐', '體力套餐', 'Stamina pack', 'Pack d''endurance', 1, 309, 0, 2, 1002, 30, 1000, 25, 15),
    (23, '体力补给箱', '體力補給箱', 'Stamina crate', 'Caisse d''endurance', 0, 310, 0, 2, 1002, 60, 1000, 45, 25);
