-- Gift packs. SpreeType: 0 free, 1 real money (PayValue in whole currency units, counted by PayCode),
-- 2 the first-purchase gift. IsBuyMore 1: can be bought again. ShowType: where the pack has a button
-- (0 none, 1 shop, 2 bike board, 3 rider board). BtnCloseType: 0 normal, 1 blurred, 2 hidden close button.
-- AwardList is a JSON array of [item id, amount].
CREATE TABLE Spree (
    ID INTEGER PRIMARY KEY,
    Name_zh_CN TEXT NOT NULL,
    Name_zh_TW TEXT NOT NULL,
    Name_en_US TEXT NOT NULL,
    Name_fr_FR TEXT NOT NULL,
    IsHot INTEGER NOT NULL,
    Icon INTEGER NOT NULL,
    PayCode INTEGER NOT NULL,
    Description_zh_CN TEXT NOT NULL,
    Description_zh_TW TEXT NOT NULL,
    Description_en_US TEXT NOT NULL,
    Description_fr_FR TEXT NOT NULL,
    SpreeType INTEGER NOT NULL,
    PayValue INTEGER NOT NULL,
    IsBuyMore INTEGER NOT NULL,
    BtnName_zh_CN TEXT NOT NULL,
    BtnName_zh_TW TEXT NOT NULL,
    BtnName_en_US TEXT NOT NULL,
    BtnName_fr_FR TEXT NOT NULL,
    Sort INTEGER NOT NULL,
    ShowType INTEGER NOT NULL,
    BtnCloseType INTEGER NOT NULL,
    AwardList TEXT NOT NULL
);

INSERT INTO Spree (ID, Name_zh_CN, Name_zh_TW, Name_en_US, Name_fr_FR, IsHot, Icon, PayCode, Description_zh_CN, Description_zh_TW, Description_en_US, Description_fr_FR, SpreeType, PayValue, IsBuyMore, BtnName_zh_CN, BtnName_zh_TW, BtnName_en_US, BtnName_fr_FR, Sort, ShowType, BtnCloseType, AwardList) VALUES
    (1, '欢迎礼包', '歡迎禮包', 'Welcome gift', 'Cadeau de bienvenue', 0, 401, 0, '欢迎加入！送你一些金币和导弹。', '歡迎加入！送你一些金幣和導彈。', 'Welcome aboard! Here are some coins and missiles.', 'Bienvenue ! Voici des pièces et des missiles.', 0, 0, 0, '领取', '領取', 'Claim', 'Récupérer', 1, 0, 0, '[[1001,1000],[6001,2]]'),
    (2, '新手礼包', '新手禮包', 'Starter pack', 'Pack de départ', 1, 402, 201, '超值新手礼包，限购一次。', '超值新手禮包，限購一次。', 'A great-value starter pack, one per player.', 'Un pack de départ avantageux, un seul par joueur.', 1, 6, 0, '购买', '購買', 'Buy', 'Acheter', 2, 1, 0, '[[1000,60],[1001,5000],[6001,3],[6002,3]]'),
    (3, '极速礼包', '極速禮包', 'Speed bundle', 'Pack vitesse', 1, 403, 202, '立即获得霓虹浪人和大量金币。', '立即獲得霓虹浪人和大量金幣。', 'Get the Neon Ronin right away, plus a pile of coins.', 'Obtenez tout de suite la Ronin néon et un tas de pièces.', 1, 30, 0, '购买', '購買', 'Buy', 'Acheter', 3, 2, 1, '[[4005,1],[1001,20000]]'),
    (4, '车手礼包', '車手禮包', 'Rider bundle', 'Pack pilote', 0, 404, 203, '立即获得车手由纪和钻石。', '立即獲得車手由紀和鑽石。', 'Get Yuki right away, plus diamonds.', 'Obtenez Yuki tout de suite, plus des diamants.', 1, 30, 0, '购买', '購買', 'Buy', 'Acheter', 4, 3, 1, '[[3004,1],[1000,150]]'),
    (5, '道具补给', '道具補給', 'Prop crate', 'Caisse d''objets', 0, 405, 204, '导弹、护盾和能量罐各5个。', '導彈、護盾和能量罐各5個。', 'Five missiles, five shields and five energy cans.', 'Cinq missiles, cinq boucliers et cinq canettes d''énergie.', 1, 6, 1, '购买', '購買', 'Buy', 'Acheter', 5, 1, 0, '[[6001,5],[6002,5],[6005,5]]'),
    (6, '金币急救包', '金幣急救包', 'Coin rescue', 'Secours en pièces', 0, 406, 205, '金币不够？这里有两万金币和50钻石。', '金幣不夠？這裡有兩萬金幣和50鑽石。', 'Short of coins? Here are 20,000 coins and 50 diamonds.', 'À court de pièces ? Voici 20 000 pièces et 50 diamants.', 1, 12, 1, '购买', '購買', 'Buy', 'Acheter', 6, 0, 0, '[[1001,20000],[1000,50]]'),
    (7, '每日登录礼', '每日登入禮', 'Daily welcome', 'Bonus de connexion', 0, 407, 0, '今天也要加油！', '今天也要加油！', 'Have a great race today!', 'Bonne course aujourd''hui !', 0, 0, 0, '领取', '領取', 'Claim', 'Récupérer', 7, 0, 0, '[[1001,300],[1002,5]]'),
    (8, '再接再厉', '再接再厲', 'Try again', 'Réessayez', 0, 408, 0, '别灰心，带上能量罐再来一次！', '別灰心，帶上能量罐再來一次！', 'Don''t give up: take some energy and try again!', 'Ne lâchez rien : prenez de l''énergie et retentez !', 0, 0, 0, '领取', '領取', 'Claim', 'Récupérer', 8, 0, 2, '[[6005,2],[1002,5]]'),
    (9, '首充礼包', '首儲禮包', 'First purchase gift', 'Cadeau du premier achat', 1, 409, 0, '完成任意一次充值即可领取霜牙和丰厚奖励。', '完成任意一次儲值即可領取霜牙和豐厚獎勵。', 'Make any purchase to claim the Frost Fang and a rich reward.', 'Faites un premier achat pour recevoir le Croc de givre et une belle récompense.', 2, 0, 0, '领取', '領取', 'Claim', 'Récupérer', 9, 1, 0, '[[4004,1],[1000,100],[1001,10000]]'),
    (10, '冠军礼包', '冠軍禮包', 'Champion pack', 'Pack champion', 1, 410, 206, '800钻石、五万金币和10次雷霆棒。', '800鑽石、五萬金幣和10次雷霆棒。', '800 diamonds, 50,000 coins and 10 Thunder Bat charges.', '800 diamants, 50 000 pièces et 10 charges de Batte foudre.', 1, 68, 0, '购买', '購買', 'Buy', 'Acheter', 10, 1, 0, '[[1000,800],[1001,50000],[5003,10]]');
